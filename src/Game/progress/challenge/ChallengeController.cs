using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Progress.Challenge;

/// <summary>
/// Runs the daily challenge. Its day is the server's calendar day, so every player gets the same deal
/// (the seed is a stable hash of the day); the bests and the streak are read from the statistics
/// table, where each attempt is a game of its own.
/// </summary>
internal sealed class ChallengeController : IChallenge
{
    public const string NoServerTime = "The daily challenge needs the server's time; try again in a moment";
    public const string NotNow = "Finish this game's end first";

    private readonly IGame _game;
    private readonly StatsStore _store;
    private readonly IUIManager _ui;

    public ChallengeController(IGame game, IWriteable writeable, IUIManager ui)
    {
        _game = game;
        _store = new StatsStore(writeable);
        _ui = ui;
    }

    public int? Today { get; private set; }
    public bool Playing => _game.Mode == GameMode.Daily;

    public int BestOf(int day) => _store.DailyBests().GetValueOrDefault(day);

    public int Streak(int today)
    {
        var bests = _store.DailyBests();
        int day = bests.ContainsKey(today) ? today : today - 1;
        int streak = 0;
        while (bests.ContainsKey(day)) { streak++; day--; }
        return streak;
    }

    /// <summary>Asks the server's time (answered at once once known) and notes today's day; null while it cannot be had.</summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public async ValueTask<int?> FindToday()
    {
        var time = await TimeHelper.LodingServerTime();
        if (time.IsLoadSuc) Today = ChallengeSeed.DayOf(time.UnixSecTimeStamp);
        return time.IsLoadSuc ? Today : null;
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]

    public async ValueTask<bool> Play()
    {
        // An ended game (the revive pop-up) or one between two games is settled first.
        if (_game.GameStatus is GameStatus.Stop or GameStatus.Ready) return Refuse(NotNow);
        if (await FindToday() is not { } day) return Refuse(NoServerTime);
        await _game.PlayChallenge(day);
        return true;
    }

    private static bool Refuse(string why)
    {
        Log.Info($"the daily challenge does not start: {why}");
        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage(why));
        return false;
    }

    public ValueTask Leave() => _game.Mode == GameMode.Daily ? _game.LeaveChallenge() : default;

    public void OpenChallenge() => UIExtends.OpenUI<UIChallenge>(_ui).Forget();
}
