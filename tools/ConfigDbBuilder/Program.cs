using MergeDeck.Game.Data;

// Builds the packaged configuration database from its readable source: ConfigDbBuilder <Config.json> <Config.db>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ConfigDbBuilder <Config.json> <Config.db>");
    return 2;
}
try
{
    ConfigDatabaseBuilder.Build(args[0], args[1]);
    Console.WriteLine($"wrote {args[1]}");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine($"could not build {args[1]} from {args[0]}: {e.Message}");
    return 1;
}
