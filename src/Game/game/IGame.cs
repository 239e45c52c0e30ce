using MergeDeck.Game.Data;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.Play;

/// <summary>The game: its record, the dealt cards, the stacks, score, status and props.</summary>
internal interface IGame
{
    GameStatus GameStatus { get; }
    GameEntity GameEntity { get; }
    CardStack[] CardStacks { get; set; }
    BoardModel Board { get; }
    bool CutdownInUse { get; set; }
    CardPool CardPool { get; }
    FloatingPool FloatingPool { get; }
    bool MagicInUse { get; }

    void BornNextCard();
    void PrepareCards();
    (Card? next, Card? current) GetCurrentCards();
    bool CardDrop(Card card, Transform parent);
    void DestroyCard(Card card);
    void ApplicationPause();
    void AddScore(int score, int combo);
    Dictionary<int, int[]>? MtxDeserialize();
    void Discard(Card card);
    void SetMagicCard();
    ValueTask GameRestart();
    void GamePause();
    void GameResume();
    void GameEnd(CardStack stack);
    void GameWarning();
    void GameRevive();
    ValueTask GameOver();
    bool UseDiscard();
    bool UseCutdown();
    bool UseMagic();
    void SetPlayCount();
    void SetLastGiftTime();
    /// <summary>The background save: writes the running game when it changed since the last write.</summary>
    bool SaveIfChanged();

    /// <summary>The daily challenge or the normal game.</summary>
    GameMode Mode { get; }
    /// <summary>The day of the daily challenge on the board; 0 in the normal game.</summary>
    int ChallengeDay { get; }
    /// <summary>Starts that day's challenge (again); the normal game is kept and comes back after it.</summary>
    ValueTask PlayChallenge(int day);
    /// <summary>Leaves the daily challenge, unfinished, for the normal game.</summary>
    ValueTask LeaveChallenge();
    /// <summary>A playback takes the game up from a later run's position with that deal.</summary>
    ValueTask TakeUp(ReplayPosition position, DealRandom deal);
}
