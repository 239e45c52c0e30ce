using MergeDeck.Engine.UI;

namespace MergeDeck.PlexoSdk.Ads;

/// <summary>
/// A rewarded video on screen: it plays for its length with a countdown and a skip button; once it
/// has ended the skip button gives way to a close button. Skipping answers false, closing after the
/// end answers true. Each host builds it once, on its first video, and keeps it hidden in between.
/// </summary>
internal sealed class RewardedVideoOverlay : MonoBehaviour
{
    public const string ObjectName = "PlexoRewardedVideo";
    public const string SkipName = "Skip";
    public const string CloseName = "Close";
    public const string LearnMoreName = "LearnMore";
    private const float CreativeW = 980, CreativeH = 1380;

    private TaskCompletionSource<bool> _outcome = new();
    private float _length, _played;
    private int _shownSeconds = -1;
    private bool _endShown;
    private Text? _countdown;
    private GameObject? _skip, _close;
    private RectTransform? _progress;
    private RectTransform[] _tiles = Array.Empty<RectTransform>();

    /// <summary>True when the video was watched to the end and closed; false when skipped.</summary>
    public Task<bool> Outcome => _outcome.Task;
    public Action? Clicked;
    public bool Ended => _played >= _length;

    /// <summary>Builds the overlay, hidden until <see cref="Play"/>.</summary>
    public static RewardedVideoOverlay Make()
    {
        var root = OverlayKit.Root(ObjectName, OverlayKit.FullScreenOrder);
        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay.Build(root.transform);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>Shows the overlay from the start of a video of <paramref name="seconds"/>.</summary>
    public void Play(float seconds)
    {
        _length = Math.Max(0f, seconds);
        _played = 0;
        _shownSeconds = -1;
        _endShown = false;
        if (_outcome.Task.IsCompleted) _outcome = new();
        Clicked = null;
        _skip?.SetActive(true);
        _close?.SetActive(false);
        Refresh();
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    private void Build(Transform root)
    {
        OverlayKit.Backdrop(root, OverlayKit.Night);
        _tiles = AdCreative.Build(root, CreativeW, CreativeH, 20, "Sample video ad");

        var bar = OverlayKit.Rect(root, "TopBar", 1080, 120).Anchor(0.5f, 1f);
        bar.anchoredPosition = new Vector2(0, -20);
        OverlayKit.AdTag(bar, -470, 0);
        _countdown = OverlayKit.Label(bar, "Countdown", "", 40, Color.white, 560, 80, -130, 0, align: TextAnchor.MiddleLeft);
        _skip = OverlayKit.PillButton(bar, SkipName, "Skip", 190, 84, new Color(1, 1, 1, 0.18f), Color.white, 405, 0,
            () => _outcome.TrySetResult(false)).gameObject;
        _close = OverlayKit.CloseButton(bar, CloseName, 100, 450, 0, () => { if (Ended) _outcome.TrySetResult(true); }).gameObject;
        _close.SetActive(false);

        var track = OverlayKit.Box(root, "Progress", CreativeW - 80, 12, new Color(1, 1, 1, 0.2f), 6, 0, 20 - CreativeH / 2 + 50);
        track.raycastTarget = false;
        var fill = OverlayKit.Box(track.transform, "Fill", 0, 12, Color.white, 6);
        fill.raycastTarget = false;
        _progress = fill.rectTransform.Anchor(0f, 0.5f);

        var learn = OverlayKit.PillButton(root, LearnMoreName, "Learn more", 420, 110, OverlayKit.Action, Color.white, 0,
            20 - CreativeH / 2 + 150, () => Clicked?.Invoke());
        learn.gameObject.name = LearnMoreName;
    }

    protected override void Update()
    {
        _played += Time.unscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        AdCreative.Animate(_tiles, _played, CreativeW, CreativeH);
        float fraction = _length <= 0 ? 1f : Math.Min(1f, _played / _length);
        if (_progress) _progress!.sizeDelta = new Vector2((CreativeW - 80) * fraction, 12);
        if (Ended)
        {
            if (_endShown) return;
            _endShown = true;
            if (_countdown) _countdown!.text = "Reward earned";
            _skip?.SetActive(false);
            _close?.SetActive(true);
            return;
        }
        int left = (int)MathF.Ceiling(_length - _played);
        if (left == _shownSeconds || !_countdown) return;
        _shownSeconds = left;
        _countdown!.SetNumber("Reward in ", left, " s");
    }
}
