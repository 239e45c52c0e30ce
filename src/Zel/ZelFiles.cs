namespace MergeDeck.Zel;

/// <summary>Text files of the SDK in the app's data folder, by plain file name.</summary>
internal static class ZelFiles
{
    public static string PathOf(string filename)
    {
        // The SDK's files live in the data folder itself; a name with a folder part would write elsewhere.
        if (string.IsNullOrEmpty(filename) || filename != Path.GetFileName(filename) || filename is "." or "..")
            throw new ArgumentException($"\"{filename}\" is not a plain file name", nameof(filename));
        return Application.persistentDataPath + "/" + filename;
    }

    public static void Save(string filename, string data)
    {
        try
        {
            var path = PathOf(filename);
            Directory.CreateDirectory(Application.persistentDataPath);
            var temp = path + ".tmp";
            File.WriteAllText(temp, data ?? "");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            ZelBase.LogException("save file to " + filename + "catch exception", e);
        }
    }

    public static string? Load(string filename)
    {
        try
        {
            var path = PathOf(filename);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            ZelBase.LogException("read file with " + filename + "catch exception", e);
            return null;
        }
    }
}
