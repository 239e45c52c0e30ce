using BenchmarkDotNet.Attributes;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Benchmarks;

/// <summary>
/// The booted game in a headless host that still builds its draw list, its cash layer live on the
/// embedded server: one move that merges, played through a real pointer drag until its animations
/// end, and one rewarded video shown and closed. Their allocated bytes are the figures to keep at zero.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmark
{
    private const int SettleFrames = 90;
    private LiveGame _live = null!;
    private EngineHost _host = null!;
    private IGame _game = null!;
    private IGameAD _ads = null!;
    private MergeDeck.Framework.UI.IUIManager _ui = null!;
    private PointerDrag _drag = null!;

    [GlobalSetup]
    public void Setup()
    {
        _live = new LiveGame(seed: 7, drawList: true);
        _host = _live.Host;
        _game = GameFramework.Container.Resolve<IGame>();
        _ads = GameFramework.Container.Resolve<IGameAD>();
        _ui = GameFramework.Container.Resolve<MergeDeck.Framework.UI.IUIManager>();
        var driver = new GameObject("BenchDriver");
        EngineObject.DontDestroyOnLoad(driver);
        _drag = driver.AddComponent<PointerDrag>();
        _host.Step(300);
        for (int i = 0; i < 40; i++) MergeMove(); // warm: pools filled, every merge length and a cleared stack seen
        for (int i = 0; i < 3; i++) AdShownAndClosed();
        for (int i = 0; i < 3; i++) GameEndedAndRestarted(); // the revive and game-over pop-ups built and kept
    }

    /// <summary>The current card matches the top of the first stack, so each drop merges (a 2048 clears the stack).</summary>
    [Benchmark]
    public int MergeMove()
    {
        var stack = _game.CardStacks[0];
        var current = _game.GetCurrentCards().current;
        if (current == null) { _host.Step(SettleFrames); return 0; }
        var top = stack.Cards.Count > 0 ? stack.Cards[^1] : null;
        if (top != null) current.SetNumber(top.Level);
        _drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(stack.transform));
        _host.Step(SettleFrames);
        return stack.Cards.Count;
    }

    [Benchmark]
    public bool AdShownAndClosed()
    {
        _ads.ShowRewardAd(GameADController.AD_DAILY, false);
        for (int i = 0; i < SettleFrames && PlexoAd.instance.IsShowing; i++) _host.Step();
        _host.Step(30);
        return PlexoAd.instance.IsShowing;
    }

    /// <summary>
    /// A game that ends: eight different cards fill the first stack, the revive pop-up shows, the player
    /// gives up, the game-over card shows its time and the next game starts.
    /// </summary>
    [Benchmark]
    public bool GameEndedAndRestarted()
    {
        var stack = _game.CardStacks[0];
        for (int level = 1; level <= 8 && _game.GameStatus == GameStatus.Running; level++)
        {
            var current = _game.GetCurrentCards().current;
            if (current == null) { _host.Step(SettleFrames); continue; }
            // Levels that never meet the top card, so nothing merges and the stack overflows.
            current.SetNumber(stack.Cards.Count > 0 ? stack.Cards[^1]!.Level + 1 : level);
            _drag.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(stack.transform));
            _host.Step(SettleFrames);
        }
        UIExtends.GetUI<UIRevive>(_ui)?.OnCloseClick();
        for (int i = 0; i < 600 && _game.GameStatus != GameStatus.Running; i++) _host.Step();
        _host.Step(SettleFrames);
        return _game.GameStatus == GameStatus.Running;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _live.Dispose();
    }
}
