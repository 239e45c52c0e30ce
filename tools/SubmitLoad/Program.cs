using MergeDeck.Tools.SubmitLoad;

// Measures "/submit": real HTTP on loopback against an in-process server, beside the floor (decrypt + parse + one insert,
// no HTTP) in the same run. SubmitLoad [--clients 1,16,64] [--requests N] [--rounds R] [--storage sqlite|postgres|both]
var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: SubmitLoad [--clients 1,16,64] [--requests 20000] [--rounds 3] [--storage sqlite|postgres|both]");
    Console.Error.WriteLine("PostgreSQL is measured when MERGEDECK_TEST_POSTGRES holds a connection string (each run gets a schema of its own).");
    return 2;
}
var storages = options.Storages();
if (storages.Count == 0)
{
    Console.Error.WriteLine("nothing to measure: PostgreSQL was asked for but MERGEDECK_TEST_POSTGRES is unset");
    return 2;
}
Console.WriteLine($"submit load: {Environment.ProcessorCount} cores, load average {LoadAverage.Read()}, {options.Requests} requests a run, {options.Rounds} rounds");
var table = new ResultTable();
for (var round = 1; round <= options.Rounds; round++)
{
    foreach (var storage in storages)
    {
        foreach (var clients in options.Clients)
        {
            var requests = options.RequestsFor(clients);
            var floor = await FloorRun.RunAsync(storage, clients, requests);
            table.Add(storage, "floor", clients, floor);
            Console.WriteLine($"round {round} {storage,-8} floor c={clients,-3} {floor}");
            var http = await HttpRun.RunAsync(storage, clients, requests);
            table.Add(storage, "http", clients, http);
            Console.WriteLine($"round {round} {storage,-8} http  c={clients,-3} {http}");
        }
    }
}
Console.WriteLine();
Console.WriteLine($"medians of {options.Rounds} rounds (load average now {LoadAverage.Read()}):");
table.PrintMedians(Console.Out);
return table.AnyFailed ? 1 : 0;
