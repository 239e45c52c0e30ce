namespace MergeDeck.App;

/// <summary>
/// One running game per data folder: the file "mergedeck.lock" in it is held open, shared with no
/// one, for as long as the process lives. The system lets go of it however the process ends (a crash
/// or kill -9 too), so a folder is never left locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "mergedeck.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool inUse, string? problem)
    {
        _file = file;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>Another process holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why no lock could be taken although the folder is free (it can't hold the lock file), or null.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try { return Held(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
        catch (IOException e) when (IsSharingViolation(e)) { return new DataFolderLock(null, true, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder or file: an existing lock file can still be held through a read handle.
            try { return Held(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)); }
            catch (IOException again) when (IsSharingViolation(again)) { return new DataFolderLock(null, true, null); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null, false,
                    $"the data folder {folder} can't hold the lock file {FileName} ({e.Message}); a second game started on it would not be stopped");
            }
        }
    }

    private static DataFolderLock Held(FileStream file) => new(file, false, null);

    // Windows reports a sharing or lock violation; elsewhere the runtime's flock fails with EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file?.Dispose();
}
