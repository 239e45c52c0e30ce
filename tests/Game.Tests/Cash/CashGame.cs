using System.Text.Json.Nodes;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Game.UI;
using MergeDeck.Zel;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Tests.Cash;

/// <summary>
/// A booted game whose cash layer talks to the real redeem server serving the given configuration;
/// videos end at once and attribution comes a moment after the start.
/// </summary>
internal sealed class CashGame : IDisposable
{
    private readonly ZelTestServer? _server;

    /// <param name="mtx">A saved board to start from (see <see cref="GameSession"/>), with <paramref name="record"/> changing its record.</param>
    public CashGame(JsonObject? config = null, string? serverUrl = null, Action<TestHost>? beforeBoot = null, string? configJson = null,
        Action<EngineHostOptions>? configure = null, Action<GameSettings>? settings = null, string? mtx = null, Action<MergeDeck.Game.Data.GameEntity>? record = null)
    {
        if (serverUrl == null) _server = ZelTestServer.Start(config?.ToJsonString());
        Session = new GameSession(mtx, serverUrl: serverUrl ?? _server!.Url, configJson: configJson, configure: configure, settings: settings, record: record, beforeBoot: t =>
        {
            Plexo.instance.Configure(new PlexoSettings { InstantAds = true, AdLoadSeconds = 0, AttributionDelaySeconds = 0.2f });
            beforeBoot?.Invoke(t);
        });
    }

    /// <summary>The real redeem server behind the game, when the game started it.</summary>
    public ZelTestServer? Server => _server;

    public GameSession Session { get; }
    public TestHost T => Session.T;
    public FxController Fx => (FxController)GameFramework.Container.Resolve<IFxController>();
    public IUIManager UI => GameFramework.Container.Resolve<IUIManager>();
    public UIPPBtn Bar => UIExtends.GetUI<UIPPBtn>(UI)!;
    public UIPPCollect? Collect => UIExtends.GetUI<UIPPCollect>(UI) is { isActiveAndEnabled: true } c ? c : null;

    public void WaitOpen() => T.WaitFor(() => Fx.HasFx, "the cash layer to open");

    /// <summary>The layer offers the day's sign-in as it opens; this closes it unsigned.</summary>
    public void CloseSignIn()
    {
        T.WaitFor(() => UIExtends.GetUI<UIDaily>(UI) is { isActiveAndEnabled: true }, "the sign-in screen");
        T.Advance(0.4);
        var screen = UIExtends.GetUI<UIDaily>(UI)!;
        T.Pointer.Tap(screen.m_BtnCloseW!);
        T.WaitFor(() => !screen, "the sign-in screen to close");
    }

    /// <summary>Waits until a collect pop-up is up and its entrance has played.</summary>
    public UIPPCollect WaitCollect()
    {
        T.WaitFor(() => Collect != null, "a collect pop-up");
        T.Advance(0.4);
        return Collect!;
    }

    public int Cash => ZelApi.GetCash(FxController.dollor);
    public int Coins => ZelApi.GetCash(FxController.coin);

    /// <summary>"dollor" (target 1000) and "coin" (target 1000) rules; each value band draws exactly <paramref name="value"/>.</summary>
    public static JsonObject Config(int value, params JsonObject[] rules) => ZelDocs.Document(
        ZelDocs.Currency("dollor", "1000", rules.Where(r => r["event"]!.GetValue<string>() != "CoinRv").ToArray(), [$"0,{value},{value + 1}"]),
        ZelDocs.Currency("coin", "1000", rules.Where(r => r["event"]!.GetValue<string>() == "CoinRv").ToArray(), [$"0,{value},{value + 1}"]));

    public static JsonObject Always(string evt, string pick) => ZelDocs.Rule("event_with_rate", "100", evt, pick, "rand_coin");

    public void Dispose()
    {
        Session.Dispose();
        _server?.Dispose();
    }
}
