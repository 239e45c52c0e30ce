namespace MergeDeck.Engine.Testing;

/// <summary>A fresh folder under the system's temporary folder, removed on dispose unless kept.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "mergedeck-tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Leaves the folder in place after dispose (a second run on the same data, a failed test's files).</summary>
    public bool Keep { get; set; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Folder(string name)
    {
        var p = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(p);
        return p;
    }

    public void Dispose()
    {
        if (Keep) return;
        try
        {
            if (!OperatingSystem.IsWindows()) MakeRemovable(new DirectoryInfo(Path));
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Read-only files and folders a test made must not keep the folder alive.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void MakeRemovable(DirectoryInfo dir)
    {
        dir.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        foreach (var sub in dir.EnumerateDirectories()) MakeRemovable(sub);
    }
}
