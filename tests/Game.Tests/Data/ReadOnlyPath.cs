using System.Diagnostics;

namespace MergeDeck.Game.Tests.Data;

/// <summary>
/// Makes a file or folder refuse writes for the length of a test. Permission bits stop a normal
/// user; root ignores them, so there the immutable attribute does it.
/// </summary>
public sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private bool _immutable;

    public ReadOnlyPath(string path)
    {
        _path = path;
        Skip.If(OperatingSystem.IsWindows(), "uses Unix permissions");
        if (OperatingSystem.IsWindows()) return;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName == "root") { Chattr("+i"); _immutable = true; }
    }

    public void Dispose()
    {
        if (_immutable) { Chattr("-i"); _immutable = false; }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
    }

    private void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })!;
        p.WaitForExit();
        Skip.If(p.ExitCode != 0, $"chattr {flag} is not available here: {p.StandardError.ReadToEnd()}");
    }
}
