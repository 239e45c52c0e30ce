using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Common.Texts;

namespace MergeDeck.Game.UI;

/// <summary>
/// The end of a game the player gave up: the final score, the best and whether it is new, and what
/// the next game keeps. It goes on by itself after a short while or at a tap, then asks for the
/// interstitial and starts the new game. It comes back every game, so it is kept.
/// </summary>
internal sealed class UIGameOver : MonoBehaviour, IUIKeptScreen
{
    public const float ShowSeconds = 3f;

    [Inject] private IUIManager _ui = null!;
    [Inject] private IGame _game = null!;
    [Inject] private IGameAD _gameAd = null!;

    public Text? m_ScoreText;
    public Text? m_BestText;
    public RectTransform? m_NewBest;
    public Text? m_LevelText;
    public Button? m_BtnNext;

    private bool _done;
    // Counts the showings, so the wait of an earlier one that ended with a tap does nothing.
    private int _showing;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnNext?.onClick.AddListener(Continue);
    }

    protected override void OnEnable()
    {
        _done = false;
        var e = _game.GameEntity;
        if (m_ScoreText) m_ScoreText!.SetNumber(e.Score);
        if (m_BestText) m_BestText!.SetNumber(GameTexts.Tr("Best "), e.HighScore);
        m_NewBest?.gameObject.SetActive(IsNewBest(e.Score, e.HighScore));
        if (m_LevelText) m_LevelText!.text = LevelLine(e.GameLevel, e.DestroyLevelCount);
        GoOnLater(++_showing).Forget();
    }

    public void OnParked() { }

    /// <summary>The running best follows the score, so a game that set it ends level with it.</summary>
    public static bool IsNewBest(int score, int best) => score > 0 && score >= best;

    // The same few lines come back game after game: each is made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int, bool), string> s_levelLines = new();

    /// <summary>A new game starts at level 1 but keeps the merges towards the next level: the line says so in plain words.</summary>
    public static string LevelLine(int level, int kept) => s_levelLines.GetOrAdd((level, kept, GameTexts.Chinese), static k =>
        k.Item2 > 0
            ? string.Format(GameTexts.Tr("You reached level {0}."), k.Item1) + "\n"
                + string.Format(GameTexts.Tr("Your next game keeps {0} of the {1} merges to level 2."), k.Item2, GameConst.DESTROY_PER_LEVEL)
            : string.Format(GameTexts.Tr("You reached level {0}."), k.Item1));

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask GoOnLater(int showing)
    {
        try { await Awaitable.DelaySeconds(ShowSeconds, false, destroyCancellationToken); }
        catch (OperationCanceledException) { return; }
        if (showing == _showing && isActiveAndEnabled) Continue();
    }

    public void Continue()
    {
        if (_done) return;
        _done = true;
        _gameAd.ShowInterstitialAD(GameADController.GAME_OVER_INST);
        _game.GameOver().Forget();
        UIExtends.CloseUI<UIGameOver>(_ui).Forget();
    }
}
