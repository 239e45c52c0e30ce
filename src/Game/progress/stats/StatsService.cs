using MergeDeck.Framework.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Progress.Stats;

/// <summary>Reads the statistics table for the screen; the open game is saved first, so it shows as it stands.</summary>
internal sealed class StatsService : IStats
{
    private readonly StatsStore _store;
    private readonly IGameJournal _journal;
    private readonly IUIManager _ui;

    public StatsService(IWriteable writeable, IGameJournal journal, IUIManager ui)
    {
        _store = new StatsStore(writeable);
        _journal = journal;
        _ui = ui;
    }

    /// <summary>The local calendar day (days since 1970 on this device's calendar).</summary>
    public static int Today => (int)Math.Floor(TimeHelper.GetLocalTimeStamp(true) / 86400.0);

    public StatsTotals Totals()
    {
        _journal.Save(false);
        return _store.Totals();
    }

    public IReadOnlyList<GameRecord> Recent(int count = IStats.RecentGames)
    {
        _journal.Save(false);
        return _store.Recent(count);
    }

    public IReadOnlyList<DayBest> BestByDay(int days = IStats.ChartDays)
    {
        _journal.Save(false);
        int today = Today, first = today - days + 1;
        var found = _store.BestByDay(first, today);
        var all = new DayBest[days];
        for (int i = 0; i < days; i++) all[i] = new DayBest(first + i, 0);
        foreach (var d in found) all[d.Day - first] = d;
        return all;
    }

    public void OpenStatistics() => UIExtends.OpenUI<UIStats>(_ui).Forget();
}
