/*
 * Runs a timed full-screen ad on a canvas that is built once and reused. Make builds the hierarchy
 * and leaves it inactive, Play resets the state and activates it, and Update adds up unscaled time
 * until the close button or the end of the time completes Closed. Completing that task hides
 * nothing; the code awaiting it calls Hide. Read Closed and set Clicked after Play, which may
 * replace the first and clears the second.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.PlexoSdk.Ads;

/// <summary>
/// A full-screen interstitial: it stays a few seconds and can be closed at any time. Each host builds
/// it once, on its first show, and keeps it hidden in between.
/// </summary>
internal sealed class InterstitialOverlay : MonoBehaviour
{
    public const string ObjectName = "PlexoInterstitial";
    public const string CloseName = "Close";
    public const string LearnMoreName = "LearnMore";
    private const float CreativeW = 920, CreativeH = 1300;

    private TaskCompletionSource<bool> _closed = new();
    private float _length, _shown;
    /// <summary>
    /// Seconds last written to the label; -1 matches no real count, so the first Refresh after Play
    /// writes the text.
    /// </summary>
    private int _shownSeconds = -1;
    private Text? _countdown;
    private RectTransform[] _tiles = Array.Empty<RectTransform>();

    public Task Closed => _closed.Task;
    public Action? Clicked;

    /// <summary>Builds the overlay, hidden until <see cref="Play"/>.</summary>
    public static InterstitialOverlay Make()
    {
        var root = OverlayKit.Root(ObjectName, OverlayKit.FullScreenOrder);
        var overlay = root.AddComponent<InterstitialOverlay>();
        overlay.Build(root.transform);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the overlay for <paramref name="seconds"/> from now.</summary>
    public void Play(float seconds)
    {
        _length = Math.Max(0f, seconds);
        _shown = 0;
        _shownSeconds = -1;
        // A completed task cannot be reset, so the next show needs a new source. A show hidden
        // before it completed leaves its source pending, and that one is reused.
        if (_closed.Task.IsCompleted) _closed = new();
        Clicked = null;
        Refresh();
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    private void Build(Transform root)
    {
        OverlayKit.Backdrop(root, new Color(0.02f, 0.03f, 0.08f, 0.92f));
        _tiles = AdCreative.Build(root, CreativeW, CreativeH, 0, "Sample ad");
        var bar = OverlayKit.Rect(root, "TopBar", CreativeW, 120, 0, CreativeH / 2 - 80);
        OverlayKit.AdTag(bar, -CreativeW / 2 + 80, 0);
        _countdown = OverlayKit.Label(bar, "Countdown", "", 36, OverlayKit.Muted, 420, 80, 60, 0, align: TextAnchor.MiddleRight);
        OverlayKit.CloseButton(bar, CloseName, 96, CreativeW / 2 - 80, 0, () => _closed.TrySetResult(true));
        OverlayKit.PillButton(root, LearnMoreName, "Learn more", 420, 110, OverlayKit.Action, Color.white, 0,
            -CreativeH / 2 + 130, () => Clicked?.Invoke());
    }

    protected override void Update()
    {
        _shown += Time.unscaledDeltaTime;
        Refresh();
        // Still true on later frames until Hide, and the button may have answered first;
        // TrySetResult ignores the repeats.
        if (_shown >= _length) _closed.TrySetResult(true);
    }

    private void Refresh()
    {
        AdCreative.Animate(_tiles, _shown, CreativeW, CreativeH);
        // Rounds up, so 4.2 of 5 seconds shows 1 and 0 appears only once the time is up; Max
        // covers frames past the end.
        int left = Math.Max(0, (int)MathF.Ceiling(_length - _shown));
        if (left == _shownSeconds || !_countdown) return;
        _shownSeconds = left;
        _countdown!.SetNumber("Closes in ", left, " s");
    }
}
