/*
 * Draws the daily challenge from a day number and turns button taps into calls on the challenge
 * and statistics services. Opening it draws twice: first with the day already known, then again
 * once FindToday has answered. Show does all the drawing and passes the same day to ShowWeek for
 * the row of dots. The button handlers first ask for the pop-up to close, without waiting for it,
 * and then start their action.
 */
using System.Globalization;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>
/// The daily challenge pop-up: today's date on the server's calendar, today's best, the last seven
/// days (each lit with its best where played), the streak, and the play button; during the challenge
/// it also leads back to the normal game, otherwise to the statistics. Until the server's time is known it says so.
/// </summary>
internal sealed class UIChallenge : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private IChallenge _challenge = null!;
    [Inject] private IStats _stats = null!;

    public Button? m_BtnClose;
    public Button? m_BtnPlay;
    public Button? m_BtnLeave;
    public Button? m_BtnStats;
    public Text? m_DayText;
    public Text? m_BestText;
    public Text? m_StreakText;
    public RectTransform? m_Week;

    /// <summary>
    /// Makes OnLeaveClick act once, so a second tap while the pop-up is closing cannot call Leave
    /// again.
    /// </summary>
    private bool _leaving;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnClose?.onClick.AddListener(OnCloseClick);
        m_BtnPlay?.onClick.AddListener(OnPlayClick);
        m_BtnLeave?.onClick.AddListener(OnLeaveClick);
        m_BtnStats?.onClick.AddListener(OnStatsClick);
    }

    protected override void OnEnable()
    {
        // Draws at once with whatever day is known, possibly none, so the pop-up is not left blank
        // or stale while Refresh waits.
        Show(_challenge.Today);
        Refresh().Forget();
    }

    // Escape leaves as the close button does (the pause pop-up's own key handling closes that too).
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnCloseClick();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Refresh()
    {
        var today = await _challenge.FindToday();
        // The pop-up may have been closed or destroyed during the await, so a late answer is drawn
        // only if the component still exists and is active.
        if (this && isActiveAndEnabled) Show(today);
    }

    /// <summary>Shows the day's values; <paramref name="today"/> null while the server's time is not known.</summary>
    public void Show(int? today)
    {
        bool playing = _challenge.Playing;
        m_BtnLeave?.gameObject.SetActive(playing);
        m_BtnStats?.gameObject.SetActive(!playing);
        SetLabel(m_BtnPlay, playing ? "Start again" : "Play today's deal");
        if (today is not { } day)
        {
            Set(m_DayText, "Waiting for the server's time…");
            Set(m_BestText, "-");
            Set(m_StreakText, "");
            ShowWeek(null);
            return;
        }
        Set(m_DayText, Date(day).ToString("dddd d MMMM", CultureInfo.InvariantCulture));
        int best = _challenge.BestOf(day);
        Set(m_BestText, best > 0 ? best.ToString("#,0", CultureInfo.InvariantCulture) : "not played yet");
        // The large size suits a number; the longer "not played yet" gets the smaller one. It is
        // set on each draw because the same text object serves both cases.
        if (m_BestText) m_BestText!.fontSize = best > 0 ? 104 : 56;
        int streak = _challenge.Streak(day);
        Set(m_StreakText, streak switch { 0 => "No streak yet", 1 => "Streak: 1 day", _ => $"Streak: {streak} days" });
        ShowWeek(day);
    }

    private void ShowWeek(int? today)
    {
        if (!m_Week) return;
        for (int i = 0; i < UIChallengeTemplate.WeekDays; i++)
        {
            var dot = m_Week!.Find("Day" + i)?.GetComponent<Image>();
            var name = m_Week.Find("DayName" + i)?.GetComponent<Text>();
            // A slot missing its dot or its name is skipped whole, and the remaining days are
            // still drawn.
            if (dot == null || name == null) continue;
            // Slots run from oldest to newest and end on today: with seven slots and today 100,
            // Day0 is 94 and Day6 is 100. A null today makes the result null as well, which leads
            // to a best of 0, an unlit dot and an empty name.
            int? day = today - (UIChallengeTemplate.WeekDays - 1 - i);
            int best = day is { } d ? _challenge.BestOf(d) : 0;
            dot.color = best > 0 ? (day == today ? TemplateKit.Gold : TemplateKit.Mint) : TemplateKit.PanelEdge;
            var label = dot.transform.Find("Best")?.GetComponent<Text>();
            if (label != null) label.text = best > 0 ? Stats.BarChart.Compact(best) : "";
            name.text = day is { } n ? (n == today ? "today" : Date(n).ToString("ddd", CultureInfo.InvariantCulture)) : "";
        }
    }

    public void OnCloseClick() => UIExtends.CloseUI<UIChallenge>(_ui).Forget();

    public void OnPlayClick()
    {
        UIExtends.CloseUI<UIChallenge>(_ui).Forget();
        _challenge.Play().Forget();
    }

    public void OnLeaveClick()
    {
        if (_leaving) return;
        _leaving = true;
        UIExtends.CloseUI<UIChallenge>(_ui).Forget();
        _challenge.Leave().Forget();
    }

    public void OnStatsClick()
    {
        UIExtends.CloseUI<UIChallenge>(_ui).Forget();
        _stats.OpenStatistics();
    }

    /// <summary>
    /// Day numbers count from 1 January 1970: day 0 is that date and day 31 is 1 February 1970.
    /// </summary>
    private static DateTime Date(int day) => new DateTime(1970, 1, 1).AddDays(day);

    private static void Set(Text? text, string value)
    {
        if (text) text!.text = value;
    }

    private static void SetLabel(Button? button, string value)
    {
        if (button && button!.transform.Find("Label")?.GetComponent<Text>() is { } label) label.text = value;
    }
}
