using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Common;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;
using MergeDeck.Zel;

namespace MergeDeck.Game.UI;

/// <summary>
/// The panels beside the board in a window wider than the canvas. They come and go with the window's
/// shape (live, as it is resized), sit as close to the board as the space allows and shrink a little
/// in a narrow side; in a portrait window they are hidden. Everything in them only shows what the
/// game already keeps: nothing here changes play.
/// </summary>
internal sealed partial class GameSides : MonoBehaviour
{
    /// <summary>Below this scale the panels would be too small to read: the side stays empty.</summary>
    public const float MinScale = 0.6f;
    private const float Margin = 40, MaxGap = 140, RefreshSeconds = 0.5f;

    [Inject] private IGame _game = null!;
    [Inject] private IUser _user = null!;
    [Inject] private ITask _task = null!;
    [Inject] private IFxController _fx = null!;

    public RectTransform? m_SideLeft;
    public RectTransform? m_SideRight;
    public RectTransform? m_SideButtons;
    public Text? m_SideScore;
    public Text? m_SideBest;
    public Text? m_SideLevel;
    public Text? m_SideNextLevel;
    public Slider? m_SideSlider;
    public RectTransform? m_SideTask0;
    public RectTransform? m_SideTask1;
    public RectTransform? m_SideTask2;
    public RectTransform? m_SideTask3;
    public Text? m_SideNoTasks;
    public Text? m_SideCoins;
    public Text? m_SideCash;
    public GameObject? m_SideCashRow;

    private float _laidOutFor = -1;
    private bool _shown;
    private float _nextRefresh;

    /// <summary>True while the panels show (a window wide enough for them).</summary>
    public bool Shown => _shown;

    protected override void Awake() => LayoutBinder.Bind(this);

    protected override void OnEnable()
    {
        _laidOutFor = -1;
        Layout(Screen.sideWidth, animate: false);
        ShowStats(animate: false);
        Refresh();
    }

    protected override void Update()
    {
        float side = Screen.sideWidth;
        if (side != _laidOutFor) Layout(side, animate: true);
        if (!_shown) return;
        ShowStats(animate: true);
        if (Time.unscaledTime < _nextRefresh) return;
        _nextRefresh = Time.unscaledTime + RefreshSeconds;
        Refresh();
    }

    /// <summary>The panels' scale for a side this wide, or 0 when they do not fit.</summary>
    public static float ScaleFor(float side)
    {
        float k = MathF.Min(1f, (side - 2 * Margin) / (UIGameSidesTemplate.Width + 8));
        return k >= MinScale ? k : 0f;
    }

    private void Layout(float side, bool animate)
    {
        _laidOutFor = side;
        float k = ScaleFor(side);
        bool show = k > 0;
        if (m_SideLeft == null || m_SideRight == null) return;
        float w = (UIGameSidesTemplate.Width + 8) * k;
        float gap = Math.Clamp((side - w) / 2, Margin, MaxGap);
        float x = ScreenState.ReferenceWidth / 2 + gap + w / 2;
        float y = ScreenState.ReferenceHeight / 2 - UIGameSidesTemplate.Top;
        Place(m_SideLeft!, -x, y, k, show, animate);
        Place(m_SideRight!, x, y, k, show, animate);
        if (show && !_shown) { _nextRefresh = 0; ShowStats(animate: false); }
        _shown = show;
    }

    private void Place(RectTransform column, float x, float y, float k, bool show, bool animate)
    {
        var group = column.GetComponent<CanvasGroup>()!;
        DOTween.Kill(group);
        DOTween.Kill(column);
        column.localScale = new Vector3(Math.Max(k, MinScale), Math.Max(k, MinScale), 1);
        if (!show)
        {
            group.alpha = 0;
            group.blocksRaycasts = false;
            column.gameObject.SetActive(false);
            return;
        }
        column.gameObject.SetActive(true);
        group.blocksRaycasts = true;
        var target = new Vector2(x, y);
        if (!animate || _shown) { column.anchoredPosition = target; group.alpha = 1; return; }
        // Coming into a side that just opened: a short glide towards the board and a fade.
        column.anchoredPosition = target + new Vector2(Math.Sign(x) * 60, 0);
        column.DOAnchorPos(target, 0.35f).SetEase(Ease.OutCubic).SetTarget(column);
        group.alpha = 0;
        group.DOFade(1, 0.35f).SetEase(Ease.OutQuad).SetTarget(group);
    }
}
