using System.Runtime.InteropServices;
using MergeDeck.Server;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Settings;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Host;

/// <summary>
/// The redeem and time server on its own, for operators: settings come from the files beside the executable and
/// the MERGEDECK_ environment variables; Ctrl+C or SIGTERM stops it after the requests in flight are answered.
/// "hash-password" makes the hash of an operator's password for the review console instead.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PasswordCommand.Name) return PasswordCommand.Run(args);
        if (args.Length > 0)
        {
            Console.Out.WriteLine(Usage.Text);
            return args is ["--help"] or ["-h"] ? 0 : 2;
        }

        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        RedeemServer server;
        try
        {
            server = await RedeemServer.StartAsync(new ServerOptions(), new ServerServices { ConsoleMinimumLevel = LogLevel.Information });
        }
        catch (Exception e) when (e is ServerSettingsException or RemoteConfigException or IOException or System.Data.Common.DbException)
        {
            Console.Error.WriteLine($"the redeem server could not start: {e.Message}");
            return 1;
        }

        await using (server)
        {
            Console.Out.WriteLine($"redeem server listening on {server.BaseUrl}, submissions in {server.StorageDescription}");
            if (server.ConsoleUrl is { } console) Console.Out.WriteLine($"review console and /metrics on {console}");
            await stop.Task;
            Console.Out.WriteLine("redeem server stopping");
        }
        return 0;

        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }
}
