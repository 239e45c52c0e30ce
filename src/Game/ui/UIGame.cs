using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>
/// The screen the game is played on: the board with its four stacks, the two card slots, score,
/// best score and level bar, the props and the pause button. Turns drops into pushes, discards or
/// returns and deals the next card with a short animation.
/// </summary>
internal sealed partial class UIGame : MonoBehaviour
{
    [Inject] private IGame _game = null!;
    [Inject] private IUIManager _ui = null!;
    [Inject(Optional = true)] private IAudio? _audio = null;
    [Inject] private IFxController _fxController = null!;
    [Inject] private ITask _task = null!;
    [Inject] private IInjector _injector = null!;

    public RectTransform? m_TopContainter;
    public Text? m_Level1Text;
    public Text? m_Level2Text;
    public RectTransform? m_CardParent;
    public RectTransform? m_Card2;
    public RectTransform? m_Card1;
    public RectTransform? m_Board;
    public GameObject? m_Stack1;
    public GameObject? m_Stack2;
    public GameObject? m_Stack3;
    public GameObject? m_Stack4;
    public Button? m_Discard;
    public Button? m_CutdownButton;
    public Button? m_MagicButton;
    public RectTransform? m_CutTip;
    public Button? m_PauseButton;
    public Button? m_BtnBox;
    public Button? m_TipButton;
    public GameObject? go_GroupTip;
    public RectTransform? m_BoxPPIcon;
    public Text? m_ScoreText;
    public Text? m_HighScoreText;
    public Slider? m_Slider;
    public Text? m_DiscardText;
    public RectTransform? m_Warning;

    /// <summary>
    /// Keyed by object name, so the four stack objects need different names: a repeated one would
    /// replace the earlier entry and send its drops to the other stack.
    /// </summary>
    private readonly Dictionary<string, CardStack> _stackDic = new();
    private bool _firstEnabled;

    protected override void Awake()
    {
        // Binding comes first because FitUI and GameADInit already use the bound fields.
        LayoutBinder.Bind(this);
        FitUI();
        GameADInit();
    }

    private void FitUI()
    {
        // The top bar's fit to a tall screen, once per object (the open's fit pass then leaves it).
        m_TopContainter?.GetComponent<UIMatch>()?.Resize();
    }

    protected override void OnEnable()
    {
        if (_firstEnabled) return;
        _firstEnabled = true;
        VisableBtnTask(_fxController.HasFx);
        _game.PrepareCards();
        ShowPreCards();
        m_PauseButton?.onClick.AddListener(OnBtnPause);
        m_BtnBox?.onClick.AddListener(OnBtnBox);
        m_TipButton?.onClick.AddListener(OnBtnTip);

        var stacks = new CardStack[4];
        var objects = new[] { m_Stack1, m_Stack2, m_Stack3, m_Stack4 };
        for (int k = 0; k < 4; k++)
        {
            stacks[k] = objects[k]!.GetComponent<CardStack>() ?? objects[k]!.AddComponent<CardStack>();
            _injector.Inject(stacks[k]); // added here, after the screen's own components were injected
            stacks[k].Bind(_game.Board[k]);
            _stackDic[objects[k]!.name] = stacks[k];
        }
        _game.CardStacks = stacks;
        RestoreBoard();

        var events = GameFramework.Events;
        events.On<ECardDrop>(this, OnCardDropHandler);
        events.On<ECutCard>(this, OnCutCardHandler);
        events.On<G2UScore>(this, OnScoreChangeHandler);
        events.On<EFXOpen>(this, OnFxOpenHandler);
        events.On<EDropLight>(this, OnDiscardLightHandler);
        if (m_CutTip) m_CutTip!.localScale = Vector3.zero;
        WirePropButtons();
        ShowGameInfo();
        gameObject.AddComponent<KeyboardDrop>().Init(_game, gameObject.AddComponent<PointerDrag>());
        gameObject.AddComponent<PauseKeys>().Init(_game, _ui, OnBtnPause);
    }

    /// <summary>Puts the board of the last focus loss back, after the first two cards were dealt.</summary>
    private void RestoreBoard()
    {
        // The map goes from stack index to saved levels. No map leaves the board empty, and an
        // absent index leaves that stack alone: with keys 0 and 2, only the first and third stacks
        // are filled.
        var map = _game.MtxDeserialize();
        if (map == null) return;
        for (int k = 0; k < _game.CardStacks.Length; k++)
            if (map.TryGetValue(k, out var levels)) _game.CardStacks[k].LoadStorageCards(levels);
    }

    protected override void OnDestroy()
    {
        if (!GameFramework.IsRunning) return;
        GameADDestroy();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Only losing focus is passed on; regaining it does nothing here.
        if (!hasFocus) _game.ApplicationPause();
    }

    private void ShowPreCards()
    {
        var (next, current) = _game.GetCurrentCards();
        SetCard(next!, m_Card1!, 0, UIGameTemplate.NextScale);
        SetCard(current!, m_Card2!, 0, 1f);
        // Only the current card is opened to touch; the next one waits for the deal that moves it
        // into the current slot.
        current!.SetColliderAndBlockRaycast(true);
    }

    /// <summary>The next card sits a little smaller than the current one, so it reads as "next".</summary>
    private void SetCard(Card card, RectTransform targetRect, int siblingIndex, float scale)
    {
        var rt = (RectTransform)card.transform;
        rt.SetParent(m_CardParent, false);
        rt.localScale = new Vector3(scale, scale, 1);
        var p = targetRect.anchoredPosition;
        rt.anchoredPosition3D = new Vector3(p.x, p.y, 0);
        // Index 0 means no particular place: the card stays where SetParent put it among its
        // siblings.
        if (siblingIndex > 0) rt.SetSiblingIndex(siblingIndex);
    }

    private void ShowGameInfo()
    {
        var e = _game.GameEntity;
        if (m_Warning) m_Warning!.localScale = Vector3.zero;
        // A count still running would write its old target over the score set below. Setting
        // _shownScore as well makes the next count start from the number on screen.
        _scoreTween.Kill();
        _shownScore = e.Score;
        if (m_ScoreText) m_ScoreText!.SetNumber(e.Score);
        ShowLevels(e.GameLevel);
        // The cast keeps the division fractional, so a half-filled level gives 0.5 and not 0.
        if (m_Slider) m_Slider!.value = e.DestroyLevelCount / (float)GameConst.DESTROY_PER_LEVEL;
        if (m_HighScoreText) m_HighScoreText!.SetNumber(e.HighScore);
        ShowPropInfo();
    }

    private void ShowLevels(int level)
    {
        if (m_Level1Text) NumberTexts.Show(m_Level1Text!, level);
        // The second label names the level being worked towards: at level 3 the two read 3 and 4.
        if (m_Level2Text) NumberTexts.Show(m_Level2Text!, level + 1);
    }

    // Made once: the level bar eases to its new fill at every merge.
    private Func<float>? _sliderValue;
    private Action<float>? _setSliderValue;

    // The score counts up to its new value over 0.2 s. Typing the new digits over the old ones, as a
    // plain text tween does, passes numbers the game never had (108 -> 124 shows "128", above the best).
    private int _shownScore;
    private Tweener _scoreTween;
    private Func<int>? _getShownScore;
    private Action<int>? _setShownScore;

    private void TweenScore(int score)
    {
        // A new score takes over from the number now showing. If a count from 108 to 124 has
        // reached 115 when 130 arrives, the next one runs from 115 to 130.
        _scoreTween.Kill();
        _getShownScore ??= () => _shownScore;
        _setShownScore ??= v =>
        {
            // A short count can yield the same whole number on several frames, and the text is
            // rewritten only when it changes.
            if (v == _shownScore) return;
            _shownScore = v;
            if (m_ScoreText) m_ScoreText!.SetNumber(v);
        };
        _scoreTween = DOTween.To(_getShownScore, _setShownScore, score, 0.2f);
    }

    private void OnScoreChangeHandler(G2UScore s)
    {
        TweenScore(s.Score);
        ShowCombo(s.Multi);
        if (m_HighScoreText) NumberTexts.Show(m_HighScoreText!, _game.GameEntity.HighScore);
        ShowLevels(s.GameLevel);
        if (m_Slider == null) return;
        if (s.DestroyCount != 0)
        {
            DOTween.To(_sliderValue ??= () => m_Slider!.value, _setSliderValue ??= v => m_Slider!.value = v,
                s.DestroyCount / (float)GameConst.DESTROY_PER_LEVEL, 0.1f).SetTarget(m_Slider);
        }
        else m_Slider.value = 0;
    }

    private void OnFxOpenHandler(EFXOpen e)
    {
        if (e.Open) VisableBtnTask(true);
    }

    private void VisableBtnTask(bool show) => go_GroupTip?.SetActive(show);
}
