/*
 * Build parses the source once, then Fill copies the arrays for CardNumber, DailyConfig and
 * TaskConfig into a temporary database. That file takes the target's name only after all three
 * succeed, so a bad source leaves an existing database as it was.
 */
using System.Text.Json;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>
/// Turns the readable configuration source (Config.json) into the packaged "Config.db": one table
/// per record type, rows in source order.
/// </summary>
internal static class ConfigDatabaseBuilder
{
    private static readonly JsonSerializerOptions s_json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The source shipped next to the game's assembly.</summary>
    public static string DefaultSourcePath => Path.Combine(AppContext.BaseDirectory, "config", "Config.json");

    public static void Build(string sourceJson, string databasePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(sourceJson), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var tmp = databasePath + ".tmp";
        // A leftover from an interrupted build could still hold tables and rows that would mix
        // with the new ones.
        if (File.Exists(tmp)) File.Delete(tmp);
        // A bare file name has no directory part, so the path is made full first.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        using (var db = new SQLiteConnection(tmp))
        {
            db.RunInTransaction(() =>
            {
                Fill<CardNumber>(db, doc.RootElement);
                Fill<DailyConfig>(db, doc.RootElement);
                Fill<TaskConfig>(db, doc.RootElement);
            });
        }
        // Must follow the using block, which closes the connection to the temporary file.
        File.Move(tmp, databasePath, overwrite: true);
    }

    private static void Fill<T>(SQLiteConnection db, JsonElement root) where T : new()
    {
        var name = typeof(T).Name;
        // The key is the type's name, matched case-sensitively; throwing here ends Build before
        // the move.
        if (!root.TryGetProperty(name, out var rows) || rows.ValueKind != JsonValueKind.Array || rows.GetArrayLength() == 0)
            throw new InvalidDataException($"the configuration source needs a non-empty \"{name}\" array");
        db.CreateTable<T>();
        foreach (var row in rows.EnumerateArray())
            db.Insert(row.Deserialize<T>(s_json) ?? throw new InvalidDataException($"an empty row in \"{name}\""));
    }
}
