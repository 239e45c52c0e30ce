using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Tests.Props;

/// <summary>
/// A booted game whose ads SDK runs with the given settings (by default every video ends at once and
/// pays), with the ad outcomes and tips it raises written down, and taps on screen objects.
/// </summary>
internal sealed class PropsGame : IDisposable
{
    public static PlexoSettings Instant => new() { InstantAds = true };

    /// <summary>Videos load in half a second and play ten, so a test can skip one.</summary>
    public static PlexoSettings Watched => new() { AdLoadSeconds = 0.5f, AdVideoSeconds = 10f };

    public static PlexoSettings NoFill => new() { AdsFill = false, AdLoadSeconds = 0f };

    public PropsGame(string? mtx = null, PlexoSettings? ads = null, string? serverUrl = null)
    {
        S = new GameSession(mtx, beforeBoot: _ => Plexo.instance.Configure(ads ?? Instant), serverUrl: serverUrl);
        GameFramework.Events.Register(nameof(EADEvent), o => { if (o is EADEvent e) Ads.Add($"{e.Status} {e.ADUnitID}"); });
        GameFramework.Events.Register(nameof(EventTipMessage), o => { if (o is EventTipMessage t) Tips.Add(t.TipInfo); });
    }

    public GameSession S { get; }
    public EngineHost Host => S.Host;
    public IGame Game => S.Game;
    public UIGame Screen => S.Screen!;
    public IUIManager UI => GameFramework.Container.Resolve<IUIManager>();
    public List<string> Ads { get; } = new();
    public List<string> Tips { get; } = new();

    public T? Open<T>() where T : MonoBehaviour => UIExtends.GetUI<T>(UI);

    /// <summary>Taps an object the way a player would (failing when it is hidden or covered).</summary>
    public void Tap(Component target) => S.T.Pointer.Tap(target);

    /// <summary>Taps a named object of one of the SDK's overlays ("PlexoRewardedVideo", …).</summary>
    public void TapOverlay(string overlay, string child) =>
        Tap(GameObject.Find(overlay)?.transform.FindDeep(child) ?? throw new InvalidOperationException($"{overlay}/{child} is not on screen"));

    public void DropOnDiscard() => S.DragCurrentOnto(Screen.m_Discard!);

    public void Dispose() => S.Dispose();
}
