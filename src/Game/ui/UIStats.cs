/*
 * Fills the statistics screen from the stats table each time it is enabled. Awake binds the
 * layout's fields and hooks up the two buttons, then OnEnable calls Show, which either switches to
 * the empty panel and stops, or writes the totals, builds both charts and ends with the daily
 * challenge line. Nothing read is kept between showings, so another call to Show is enough to
 * refresh the screen.
 */
using System.Globalization;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.UI.Stats;

namespace MergeDeck.Game.UI;

/// <summary>
/// The statistics screen: totals and bests of every recorded game, the scores of the last games and the
/// best score of each of the last days as charts (the best game and the best day in gold, unfinished
/// games faint), and the daily challenge's best and streak. A new player sees an empty state.
/// </summary>
internal sealed class UIStats : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private IStats _stats = null!;
    [Inject] private IChallenge _challenge = null!;

    public Button? m_BtnClose;
    public Button? m_BtnDaily;
    public RectTransform? m_Content;
    public RectTransform? m_Empty;
    public Text? m_GamesText;
    public Text? m_BestText;
    public Text? m_HighestText;
    public Text? m_ComboText;
    public Text? m_Made2048Text;
    public Text? m_MergesText;
    public Text? m_MovesText;
    public Text? m_TimeText;
    public Text? m_MoreText;
    public Text? m_RecentCaption;
    public Text? m_DailyText;
    public BarChart? m_RecentChart;
    public BarChart? m_DayChart;

    protected override void Awake()
    {
        // Binding comes first: the listeners below attach through null checks, so on an unbound
        // button they would be skipped without an error.
        LayoutBinder.Bind(this);
        m_BtnClose?.onClick.AddListener(OnCloseClick);
        m_BtnDaily?.onClick.AddListener(OnDailyClick);
    }

    protected override void OnEnable() => Show();

    // Escape leaves as the close button does (the pause pop-up's own key handling closes that too).
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnCloseClick();
    }

    /// <summary>Reads the table again and shows it.</summary>
    public void Show()
    {
        var totals = _stats.Totals();
        bool any = totals.Games > 0;
        m_Content?.gameObject.SetActive(any);
        m_Empty?.gameObject.SetActive(!any);
        // Both charts below index the first entry of their lists, so they rely on a counted game
        // having put something in each.
        if (!any) return;

        Set(m_GamesText, Number(totals.Games));
        Set(m_BestText, Number(totals.BestScore));
        // Zero means there is nothing to report yet and shows as a dash; the combo below does the
        // same.
        Set(m_HighestText, totals.HighestCard > 0 ? Number(totals.HighestCard) : "-");
        Set(m_ComboText, totals.LongestCombo > 0 ? "x" + Number(totals.LongestCombo) : "-");
        Set(m_Made2048Text, Number(totals.Made2048));
        Set(m_MergesText, Number(totals.Merges));
        Set(m_MovesText, Number(totals.Moves));
        // From an hour up the seconds are dropped: 3905 seconds show as "1h 05m".
        Set(m_TimeText, Duration(totals.Seconds));
        string unfinished = totals.Unfinished > 0 ? $" · {Number(totals.Unfinished)} unfinished" : "";
        Set(m_MoreText, $"Props used {Number(totals.PropsUsed)} · Revives {Number(totals.Revives)} · Most moves {Number(totals.MostMoves)}{unfinished}");

        var recent = _stats.Recent();
        // The best among the listed games only, not the all-time best in the totals. Ties all turn
        // gold: scores of 300, 900 and 900 give two gold bars. If every score is 0 none does,
        // because of the check on best.
        int best = 0;
        foreach (var r in recent) best = Math.Max(best, r.Score);
        var bars = new ChartBar[recent.Count];
        for (int i = 0; i < recent.Count; i++)
            bars[i] = new ChartBar(recent[i].Score, best > 0 && recent[i].Score == best, !recent[i].Finished);
        Set(m_RecentCaption, recent.Count == 1 ? "Score of the last game" : $"Scores of the last {recent.Count} games");
        // With a single game both ends would carry the same number, so the right caption stays
        // blank.
        m_RecentChart?.Show(bars, "#" + Number(recent[0].Id), recent.Count > 1 ? "#" + Number(recent[^1].Id) : "");

        var days = _stats.BestByDay();
        int bestDay = 0;
        foreach (var d in days) bestDay = Math.Max(bestDay, d.Score);
        var dayBars = new ChartBar[days.Count];
        // Same gold rule as above; day bars leave the faint flag at its default of false.
        for (int i = 0; i < days.Count; i++) dayBars[i] = new ChartBar(days[i].Score, bestDay > 0 && days[i].Score == bestDay);
        // The right caption is fixed, so the list has to run from the oldest day to today.
        m_DayChart?.Show(dayBars, DayText(days[0].Day), "today");

        ShowDaily();
    }

    private void ShowDaily()
    {
        if (_challenge.Today is not { } today)
        {
            Set(m_DailyText, "Daily challenge: a new deal every day");
            return;
        }
        // A best of 0 reads as not played; only a streak of exactly 1 takes the singular "day".
        int streak = _challenge.Streak(today), best = _challenge.BestOf(today);
        string bestText = best > 0 ? $"today's best {Number(best)}" : "not played today";
        Set(m_DailyText, $"Daily challenge: {bestText} · streak {Number(streak)} {(streak == 1 ? "day" : "days")}");
    }

    public void OnCloseClick() => UIExtends.CloseUI<UIStats>(_ui).Forget();

    public void OnDailyClick()
    {
        // The close is started but not awaited, so the challenge is opened without waiting for it
        // to finish.
        UIExtends.CloseUI<UIStats>(_ui).Forget();
        _challenge.OpenChallenge();
    }

    private static void Set(Text? text, string value)
    {
        if (text) text!.text = value;
    }

    /// <summary>
    /// Groups by thousands with commas whatever the device's locale: 1234567 gives "1,234,567".
    /// </summary>
    private static string Number(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>"2h 05m", "12m 30s", "45s".</summary>
    public static string Duration(long seconds) => seconds switch
    {
        >= 3600 => string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}h {seconds % 3600 / 60:00}m"),
        >= 60 => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}m {seconds % 60:00}s"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{seconds}s"),
    };

    /// <summary>A local day number as "12 Mar".</summary>
    public static string DayText(int day) => new DateTime(1970, 1, 1).AddDays(day).ToString("d MMM", CultureInfo.InvariantCulture);
}
