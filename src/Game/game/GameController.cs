using System.Text.Json;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Events;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Events;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play;

/// <summary>
/// The game service: the saved record, the pools, the two dealt cards, the stacks, score and level,
/// the status, and the save points.
/// </summary>
internal sealed partial class GameController : IGame, IDisposable
{
    private readonly IWriteable _writeable;
    private readonly IReadOnly _readOnly;
    private readonly IUIManager _ui;
    private readonly IScheduler _scheduler;
    private readonly IAssetLoader _vfs;
    private readonly IGameService _gameService;
    private readonly EventBus _events;
    private readonly IInjector _injector;
    // The cash layer and the sign-in need the game in turn: they are reached when play first needs them.
    private readonly Lazy<IFxController> _fx;
    private readonly Lazy<IDaily> _daily;
    private readonly IGameJournal _journal;
    private readonly GameSettings _settings;
    private readonly Lazy<IChallenge> _challenge;
    private DealRandom _deal = new(0);
    private CardPool? _cardPool;
    private FloatingPool? _floatingPool;
    private GameEntity _gameEntity = new();
    private Card? _card1;
    private Card? _card2;
    private int _cardCount;
    private List<CardNumber> _numbers = new();
    private int[] _weights = Array.Empty<int>();
    private CardStack? _gameEndStack;
    private readonly G2UScore _score = new(); // reused: handlers read it while the raise runs
    private GameEntity? _lastWritten;
    private readonly BoardSnapshot _board = new();
    private int[] _unlockLevels = Array.Empty<int>();

    public GameController(IWriteable writeable, IReadOnly readOnly, IGameService gameService, IUIManager ui,
        IAssetLoader vfs, IScheduler scheduler, ISkin skin, EventBus events, IInjector injector,
        Lazy<IFxController> fx, Lazy<IDaily> daily, IGameJournal journal, GameSettings settings, Lazy<IChallenge> challenge)
    {
        _challenge = challenge;
        _injector = injector;
        _fx = fx;
        _daily = daily;
        _journal = journal;
        _settings = settings;
        _writeable = writeable;
        _readOnly = readOnly;
        _gameService = gameService;
        _ui = ui;
        _vfs = vfs;
        _scheduler = scheduler;
        _ = skin; // resolved so that the card faces are loaded before the first card shows
        _events = events;
        Init();
    }

    public GameStatus GameStatus { get; private set; } = GameStatus.Ready;
    public GameEntity GameEntity => _gameEntity;
    public CardStack[] CardStacks { get; set; } = Array.Empty<CardStack>();
    /// <summary>The rules' view of the four stacks; the screen's stacks show it.</summary>
    public BoardModel Board { get; } = new();
    public bool CutdownInUse { get; set; }
    public CardPool CardPool => _cardPool ?? throw new InvalidOperationException("the card pool is made when the first game starts");
    public FloatingPool FloatingPool => _floatingPool ?? throw new InvalidOperationException("the floating pool is made when the first game starts");
    public bool MagicInUse => _card2 && _card2.Type == CardType.Magic;

    /// <summary>The number of cards dealt in this game.</summary>
    public int CardCount => _cardCount;

    private EventSubscription<EGameStart>? _onStart;
    private EventSubscription<EGameEnd>? _onEnd;

    private void Init()
    {
        _onStart = _events.On<EGameStart>(OnStartGameHandler);
        _onEnd = _events.On<EGameEnd>(OnGameEndHandler);
    }

    public void Dispose()
    {
        _onStart?.Dispose();
        _onEnd?.Dispose();
    }

    private void OnStartGameHandler(EGameStart _) => StartGame().Forget();

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask StartGame()
    {
        _cardPool ??= await CardPool.CreatePool(_vfs, _injector);
        _floatingPool ??= await FloatingPool.CreatePool(_vfs, _injector);
        if (_readOnly.Db == null)
        {
            Log.Error("the game cannot start: the card configuration (Config.db) is not open");
            if (StoreNotices.Current.Get(StoreNotices.Config) == null)
                StoreNotices.Current.Set(StoreNotices.Config, ReadOnlyManager.MissingText(Path.Combine(Application.streamingAssetsPath, ReadOnlyManager.DB_PATH)));
            UILogo.Hide(); // the notice must be seen
            return;
        }
        GameStatus = GameStatus.Running;
        _gameEntity = _gameService.Find();
        _deal = _journal.Resume(_gameEntity);
        _lastWritten = SavedRecord.Copy(_gameEntity, _lastWritten);
        _numbers = _readOnly.Db.Table<CardNumber>();
        _cardCount = _gameEntity.Step;
        _weights = new int[_numbers.Count];
        _unlockLevels = new int[_numbers.Count];
        for (int i = 0; i < _numbers.Count; i++) (_weights[i], _unlockLevels[i]) = (_numbers[i].Weight, _numbers[i].UnlockLevel);
        var screen = await UIExtends.OpenUI<UIGame>(_ui);
        if (screen.GameObject) ModeCaption.Attach(screen.GameObject, this, _settings.Replay != null);
        // The sign-in service offers its screen only while the cash layer is open.
        _daily.Value.ShowDaily();
        UILogo.Hide();
        if (_settings.StartDaily && _settings.Replay == null) _challenge.Value.Play().Forget();
    }

    private void OnGameEndHandler(EGameEnd _) => SaveGameEntity();

    public bool CardDrop(Card card, Transform parent) => false;

    public void DestroyCard(Card card)
    {
        card.RemoveDraggable(true);
        card.SetStack(null);
        CardPool.Return(card);
    }

    public void Discard(Card card)
    {
        _journal.Discarded();
        DestroyCard(card);
    }

    public void SetMagicCard()
    {
        if (!_card2 || _card2.Type == CardType.Magic) return;
        _card2.SetMagic();
        _journal.Magic();
    }

    /// <summary>The save point of a focus loss: only a running game writes its board and record.</summary>
    public void ApplicationPause()
    {
        if (GameStatus != GameStatus.Running) return;
        if (Mode == GameMode.Normal) MtxSerialize();
        SaveGameEntity();
        _journal.Save(replayToo: true);
    }

    /// <summary>
    /// The background save: what a focus loss saves, written only when a running game has moved on
    /// since the last write and no merge pass is half done.
    /// </summary>
    public bool SaveIfChanged()
    {
        if (GameStatus != GameStatus.Running) return false;
        if (Board.Busy) return false;
        foreach (var s in CardStacks) if (s && s.IsMerging) return false;
        _journal.Save(replayToo: false);
        if (Mode == GameMode.Normal)
        {
            _board.Write(Board);
            // A board with no cards reads back the same as no board: not a change worth a write.
            if (!(_gameEntity.MtxText.IsNullOrEmpty && _board.Span.SequenceEqual(EmptyBoard))) _gameEntity.MtxText.Set(_board.Span);
            _gameEntity.Step = _cardCount;
        }
        if (_lastWritten != null && SavedRecord.Same(_lastWritten, StoredEntity())) return false;
        SaveGameEntity();
        return true;
    }

    public void AddScore(int score, int combo)
    {
        _gameEntity.Score += score * combo;
        _gameEntity.DestroyLevelCount += 1;
        if (_gameEntity.DestroyLevelCount >= GameConst.DESTROY_PER_LEVEL)
        {
            _gameEntity.DestroyLevelCount = 0;
            _gameEntity.GameLevel += 1;
            var fx = _fx.Value;
            if (_gameEntity.PlayCount < 2) fx.ShowPP_FreePP();
            else fx.ShowPP_PassLevel();
        }
        if (_gameEntity.HighScore < _gameEntity.Score) _gameEntity.HighScore = _gameEntity.Score;
        _score.Score = _gameEntity.Score;
        _score.Multi = combo;
        _score.GameLevel = _gameEntity.GameLevel;
        _score.DestroyCount = _gameEntity.DestroyLevelCount;
        GameFramework.Raise(nameof(G2UScore), _score);
    }

    public void GamePause() => GameStatus = GameStatus.Pause;
    public void GameResume() => GameStatus = GameStatus.Running;

    public void GameWarning()
    {
        UIExtends.GetUI<UIGame>(_ui)?.ShowWarning(Board.Warning);
    }

    public void GameEnd(CardStack stack)
    {
        _gameEndStack = stack;
        GameStatus = GameStatus.Stop;
        UIExtends.OpenUI<UIRevive>(_ui).Forget();
    }

    public void GameRevive()
    {
        GameWarning();
        if (_gameEndStack) _journal.Revived(_gameEndStack.Model.Index);
        _gameEndStack?.RemoveLastCard(3).Forget();
        _gameEndStack = null;
        GameStatus = GameStatus.Running;
    }

    /// <summary>The player gave up: the game ends and the next one starts (after a daily attempt, the normal game comes back).</summary>
    public ValueTask GameOver() => Switch(GameEnding.GaveUp, Mode == GameMode.Daily ? Next.Normal : Next.NewGame, ChallengeDay);

    /// <summary>The game ends and starts again (a daily attempt starts the day's deal again).</summary>
    public ValueTask GameRestart() => Switch(GameEnding.Restarted, Mode == GameMode.Daily ? Next.Daily : Next.NewGame, ChallengeDay);

    private void OnGameRestart()
    {
        GameStatus = GameStatus.Running;
        _cardCount = 0;
        foreach (var s in CardStacks) if (s) s.SetDropZone();
    }

    // A prop is spent only from stock; without stock nothing changes.
    public bool UseDiscard() { if (_gameEntity.DiscardNum <= 0) return false; _gameEntity.DiscardNum--; return true; }
    public bool UseCutdown() { if (_gameEntity.CutdownNum <= 0) return false; _gameEntity.CutdownNum--; return true; }
    public bool UseMagic() { if (_gameEntity.MagicNum <= 0) return false; _gameEntity.MagicNum--; return true; }

    public void SetPlayCount()
    {
        _gameEntity.PlayCount += 1;
        SaveGameEntity();
    }

    public void SetLastGiftTime()
    {
        _gameEntity.LastGiftTime = TimeHelper.GetTimeStamp(true);
        SaveGameEntity();
    }

    private void SaveGameEntity()
    {
        _gameEntity.Step = _cardCount;
        var stored = StoredEntity();
        _gameService.InsertOrUpdate(stored);
        _lastWritten = SavedRecord.Copy(stored, _lastWritten);
    }

    private const string EmptyBoard = "{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}";

    private void MtxSerialize()
    {
        _board.Write(Board);
        _gameEntity.MtxText.Set(_board.Span);
    }

    /// <summary>The saved board, or null when there is none or it cannot be read (logged once, the game starts empty).</summary>
    public Dictionary<int, int[]>? MtxDeserialize()
    {
        try { return BoardSnapshot.Read(_gameEntity.Mtx); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"the saved board could not be read ({e.Message}); the game goes on with an empty board");
            return null;
        }
    }
}
