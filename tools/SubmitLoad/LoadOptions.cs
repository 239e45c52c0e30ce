namespace MergeDeck.Tools.SubmitLoad;

internal sealed record LoadOptions(IReadOnlyList<int> Clients, int Requests, int Rounds, string Storage)
{
    public const string PostgresVariable = "MERGEDECK_TEST_POSTGRES";

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions([1, 16, 64], 20_000, 3, "both");
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (value is null) return null;
            options = args[i] switch
            {
                "--clients" => options with { Clients = [.. value.Split(',').Select(int.Parse)] },
                "--requests" => options with { Requests = int.Parse(value) },
                "--rounds" => options with { Rounds = int.Parse(value) },
                "--storage" when value is "sqlite" or "postgres" or "both" => options with { Storage = value },
                _ => null,
            };
            if (options is null) return null;
            i++;
        }
        return options.Clients.All(c => c > 0) && options.Requests > 0 && options.Rounds > 0 ? options : null;
    }

    /// <summary>One client waits for each reply, so it gets a tenth of the requests: the run stays short and its figures steady.</summary>
    public int RequestsFor(int clients) => clients == 1 ? Math.Max(200, Requests / 10) : Requests;

    public List<Storage> Storages()
    {
        var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        var list = new List<Storage>();
        if (Storage is "sqlite" or "both") list.Add(SubmitLoad.Storage.Sqlite);
        if (Storage is "postgres" or "both" && !string.IsNullOrWhiteSpace(postgres)) list.Add(SubmitLoad.Storage.Postgres(postgres));
        return list;
    }
}
