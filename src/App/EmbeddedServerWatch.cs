using MergeDeck.Engine;
using MergeDeck.Game.Data;

namespace MergeDeck.App;

/// <summary>
/// Tells the player, in the game's file banner, what became of the embedded server's file, and starts
/// the server again every few seconds of real time while its folder refuses it. Each attempt after the
/// first is work in flight of the host, so a fixed-step run or a test waits for it like for any reply.
/// The first one, started with the process, is not: the boot goes on beside it, and game time waits
/// only for the replies of requests that the game sent (they wait in the socket's queue until it is up).
/// </summary>
internal sealed class EmbeddedServerWatch : MonoBehaviour
{
    public const string DownSource = "RedeemServer", DamagedSource = DownSource + ".Damaged";

    private GameServer? _server;
    private double _nextTry;
    private string? _damagedShown, _downShown;

    public static EmbeddedServerWatch Attach(GameServer server)
    {
        var holder = new GameObject("EmbeddedServerWatch");
        DontDestroyOnLoad(holder);
        var watch = holder.AddComponent<EmbeddedServerWatch>();
        watch._server = server;
        watch._nextTry = Time.realtimeSinceStartup + GameServer.RetrySeconds; // a start that failed before the game is retried after the same pause
        return watch;
    }

    protected override void Update()
    {
        var server = _server;
        if (server == null) return;
        Mirror(DamagedSource, server.DamagedNotice, ref _damagedShown);
        Mirror(DownSource, server.DownNotice, ref _downShown);
        double now = Time.realtimeSinceStartup;
        if (!server.WaitingToRetry)
        {
            _nextTry = now + GameServer.RetrySeconds;
            return;
        }
        if (now < _nextTry) return;
        _nextTry = now + GameServer.RetrySeconds;
        if (server.TryAgain() is { } attempt) EngineHost.Current.WorkInFlight.Track(attempt, "embedded server start");
    }

    private static void Mirror(string source, string? words, ref string? shown)
    {
        if (words == shown) return;
        shown = words;
        if (words != null) StoreNotices.Current.Set(source, words);
        else StoreNotices.Current.Clear(source);
    }
}
