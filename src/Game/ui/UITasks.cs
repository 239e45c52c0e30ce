/*
 * Shows the tasks day by day and passes claims and cash-outs on to the task service. The first
 * OnEnable loads the label atlas, sets the goal bar, builds one row per configured day and lists
 * today's tasks. After that a tap on a day goes through OnClickDay, which moves the selection and
 * refills the task rows. DayNo remembers which day is listed, and the task rows are a pool shared
 * by all days. Progress is read from the service again after each claim or successful cash-out.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Common.Texts;

namespace MergeDeck.Game.UI;

/// <summary>
/// The task screen: the cash-out goal bar with its button, the list of task days (days still to
/// come take no tap), and the tasks of the chosen day with their claim buttons. Claims move the bar
/// at once; the days' all-claimed marks are worked out when the screen opens.
/// </summary>
internal sealed class UITasks : MonoBehaviour
{
    public const string NotReachedTip = "Not reached the goal to redeem yet!";

    [Inject] private IUIManager _ui = null!;
    [Inject] private IAssetLoader _assets = null!;
    [Inject] private ITask _taskCon = null!;

    public Button? go_BtnCloseW;
    public Button? go_BtnCashOut;
    public ScrollRect? go_ScrollDay;
    public ScrollRect? go_ScrollTasks;
    public Image? go_Prog;
    public GameObject? go_ItemTask;
    public GameObject? go_ItemDay;
    public Text? go_TxtProg;

    private SpriteAtlas? _charAtlas;
    private readonly Dictionary<ETaskType, string> _dicTips = new();
    /// <summary>
    /// One row per day in day order, so day d sits at index d - 1.
    /// </summary>
    private readonly List<ItemDay> _listDayBtns = new();
    /// <summary>
    /// Grows to the longest list shown so far and never shrinks; rows not needed are hidden and
    /// used again later.
    /// </summary>
    private readonly List<ItemTask> _taskRows = new();
    /// <summary>
    /// Set by the first enable; later enables return at once and leave the bar and rows as they
    /// were.
    /// </summary>
    private bool _firstEnabled;

    /// <summary>The day whose tasks are listed; 0 before the first listing.</summary>
    public int DayNo { get; private set; }

    public IReadOnlyList<ItemDay> DayRows => _listDayBtns;
    public IReadOnlyList<ItemTask> TaskRows => _taskRows;

    private int Prog => _taskCon.TaskEntity?.Prog ?? 0;
    /// <summary>
    /// Falls back to 0 without a task entity. Then every day counts as still to come, no day is
    /// selected, and InitTasks returns early because DayNo is also 0.
    /// </summary>
    private int Today => _taskCon.TaskEntity?.DayNo ?? 0;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        // Texts are translated only when a row is filled, so the entries here must stay equal to
        // the keys GameTexts.Tr is given.
        _dicTips[ETaskType.ECoin] = "Total {0} coins ";
        _dicTips[ETaskType.ETimes512] = "Merge 512 for {0} times";
        _dicTips[ETaskType.ETimes2048] = "Merge 2048 for {0} times";
        _dicTips[ETaskType.ETimesAd] = "View video for {0} times ";
        go_BtnCloseW?.onClick.AddListener(OnBtnClose);
        go_BtnCashOut?.onClick.AddListener(OnBtnCashOutClick);
    }

    protected override void OnEnable()
    {
        if (_firstEnabled) return;
        _firstEnabled = true;
        // Has to come before InitDays, which takes each day's label sprite from this atlas.
        _charAtlas = _assets.Load(DayLabelAtlas.Path).GetAsset<SpriteAtlas>();
        SetProg(Prog, GameConst.MaxTaskProg);
        InitDays();
        if (go_ScrollTasks) InitTasks(go_ScrollTasks!, Today);
        ChooseDay(Today);
    }

    public void SetProg(int taskEntityProg, int maxTaskProg)
    {
        // The cast avoids integer division, which would leave the bar empty until the goal. Only
        // the bar is clamped: 1200 of 1000 fills it, while the text still reads "1200/1000".
        if (go_Prog) go_Prog!.fillAmount = Math.Clamp(taskEntityProg / (float)maxTaskProg, 0f, 1f);
        if (go_TxtProg) go_TxtProg!.text = string.Format("{0}/{1}", taskEntityProg, maxTaskProg);
    }

    public void InitDays()
    {
        // Old rows go first, so calling this again replaces the list and does not double it.
        foreach (var row in _listDayBtns) Destroy(row.gameObject);
        _listDayBtns.Clear();
        if (!go_ItemDay || go_ScrollDay?.content is not { } content) return;
        int today = Today;
        for (int d = 1; d <= _taskCon.Configs.Count; d++)
        {
            var row = NewRow(go_ItemDay!, content).AddComponent<ItemDay>();
            bool complete = _taskCon.IsCompleteAll(d);
            var label = _charAtlas?.GetSprite(DayLabelAtlas.SpriteName(d));
            // Days are numbered from 1. With today at 3, days 1 to 3 get the click handler and day
            // 4 onwards gets null.
            row.SetData(complete, d, label, d > today ? null : OnClickDay);
            _listDayBtns.Add(row);
        }
    }

    public bool InitTasks(ScrollRect scorll, int dayNo)
    {
        // The day already listed is not filled again, so tapping it a second time leaves its rows
        // untouched.
        if (dayNo == DayNo) return true;
        DayNo = dayNo;
        int today = Today;
        TaskItemEntity?[]? list = null;
        if (!_taskCon.TryGetTasks(dayNo, ref list) || list == null) return false;
        var config = _taskCon.FindConfig(dayNo);
        // Counts filled rows, not list positions: for a task, a null and a task, the rows used are
        // 0 and 1, with no gap.
        int shown = 0;
        foreach (var task in list)
        {
            // A past day's missing row leaves its slot empty.
            if (task == null) continue;
            var kind = ETaskTypeEx.ToETaskType(task.Id, dayNo);
            bool notClear = false;
            int total = config != null ? _taskCon.GetConfigCount(config, kind, ref notClear) : 0;
            string tip = _dicTips.TryGetValue(kind, out var t) ? GameTexts.Tr(t) : "{0}";
            // Only a past day's task can expire, and not if GetConfigCount set notClear for its
            // kind. Without a config notClear stays false, so a past task counts as expired.
            bool expired = dayNo < today && !notClear;
            RowAt(scorll, shown++)?.SetData(task, total, tip, expired, OnTaskGain);
        }
        // Rows left from a day with more tasks would show that day's stale tasks.
        for (int i = shown; i < _taskRows.Count; i++) _taskRows[i].gameObject.SetActive(false);
        return true;
    }

    private ItemTask? RowAt(ScrollRect scroll, int index)
    {
        // Makes rows up to the index asked for. Without a template or a content area it gives
        // null, and the caller skips that task.
        while (_taskRows.Count <= index)
        {
            if (!go_ItemTask || scroll.content is not { } content) return null;
            _taskRows.Add(NewRow(go_ItemTask!, content).AddComponent<ItemTask>());
        }
        var row = _taskRows[index];
        // The row may have been hidden by a day with fewer tasks.
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>A live copy of a row template; it keeps the template's name, which its fields bind by.</summary>
    private static GameObject NewRow(GameObject template, RectTransform parent)
    {
        var row = Instantiate(template, parent, false);
        row.name = template.name;
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// Moves the selection mark only; listing the day's tasks is left to InitTasks.
    /// </summary>
    public void ChooseDay(int dayNo)
    {
        foreach (var row in _listDayBtns) row.Selecte(row.DayNo == dayNo);
    }

    public void OnClickDay(int dayNo)
    {
        ChooseDay(dayNo);
        if (go_ScrollTasks) InitTasks(go_ScrollTasks!, dayNo);
    }

    public void OnTaskGain(int taskId)
    {
        _taskCon.TaskGain(taskId);
        // Prog is read after the claim, so the bar shows whatever total the service now holds.
        SetProg(Prog, GameConst.MaxTaskProg);
    }

    public void OnBtnCashOutClick()
    {
        if (_taskCon.CheckAndCashOut()) SetProg(Prog, GameConst.MaxTaskProg);
        else GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage(NotReachedTip));
    }

    public void OnBtnClose() => UIExtends.CloseUI<UITasks>(_ui).Forget();
}
