/*
 * Writes the game's record, the day's tasks and the wallet into the side panels. While the panels
 * show, Update calls ShowStats on every frame and Refresh at a slower beat; OnEnable calls both
 * once, without animation. Numbers are compared with the last ones shown, so an unchanged value
 * costs no text update, whereas ShowTasks rewrites its rows on each call. The score alone has two
 * remembered values, the one on screen and the one it is counting towards.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;
using MergeDeck.Zel;

namespace MergeDeck.Game.UI;

internal sealed partial class GameSides
{
    /// <summary>
    /// Starting values stand for "nothing shown yet", so that even a first 0 counts as a change.
    /// During a count-up _shownScore trails _targetScore.
    /// </summary>
    private int _shownScore = -1, _targetScore = -1, _best = -1, _level = -1, _coins = -1, _cash = int.MinValue;
    private float _fill = -1;
    private Tweener _scoreTween;
    private Func<int>? _getScore;
    private Action<int>? _setScore;

    /// <summary>
    /// Adds a button under the score panel (shown only beside the board in a wide window; a feature
    /// keeps its own way in for portrait windows). The button is the caller's to wire and to destroy.
    /// </summary>
    public Button AddButton(string name, string label, Action onClick, Color? color = null)
    {
        // Needs m_SideButtons bound, so call it after Awake.
        var button = UIGameSidesTemplate.SideButton(m_SideButtons!, name, label, color ?? TemplateKit.Sky);
        button.onClick.AddListener(() => onClick());
        return button;
    }

    /// <summary>Where a feature's buttons go: a list that grows downwards under the score panel.</summary>
    public RectTransform? ButtonList => m_SideButtons;

    /// <summary>Score, best and level, each changed only when the game's record changed.</summary>
    private void ShowStats(bool animate)
    {
        var e = _game.GameEntity;
        if (e.Score != _targetScore)
        {
            _targetScore = e.Score;
            // Only a rise from a score already on screen is counted up. A drop, such as 120 to 0,
            // is written at once, and the running tween is killed first or it would go on writing
            // old numbers over it.
            if (!animate || _shownScore < 0 || e.Score < _shownScore) { _scoreTween.Kill(); SetScore(e.Score); }
            else TweenScore(e.Score);
        }
        // Remembered only when there is a text to write to, so a value met before that is still
        // shown later.
        if (e.HighScore != _best && m_SideBest) { _best = e.HighScore; NumberTexts.Show(m_SideBest!, _best); }
        if (e.GameLevel != _level)
        {
            _level = e.GameLevel;
            if (m_SideLevel) NumberTexts.Show(m_SideLevel!, _level);
            if (m_SideNextLevel) NumberTexts.Show(m_SideNextLevel!, _level + 1);
        }
        // The float cast keeps the fraction; the same counts give the same float, so the exact
        // comparison below is reliable.
        float fill = e.DestroyLevelCount / (float)GameConst.DESTROY_PER_LEVEL;
        if (fill != _fill && m_SideSlider)
        {
            // The bar glides only upwards: going from 0.9 to 0.1 it jumps, as does the first fill,
            // when _fill is still -1.
            bool grow = animate && fill > _fill && _fill >= 0;
            _fill = fill;
            DOTween.Kill(m_SideSlider!);
            if (grow) DOTween.To(() => m_SideSlider!.value, v => m_SideSlider!.value = v, fill, 0.2f).SetEase(Ease.OutQuad).SetTarget(m_SideSlider);
            else m_SideSlider!.value = fill;
        }
    }

    private void SetScore(int v)
    {
        _shownScore = v;
        if (m_SideScore) m_SideScore!.SetNumber(v, System.Globalization.CultureInfo.CurrentCulture);
    }

    private void TweenScore(int score)
    {
        _scoreTween.Kill();
        // Reading the number on screen lets a new tween carry on from there: at 40 on the way to
        // 100, a score of 150 counts from 40 to 150.
        _getScore ??= () => _shownScore;
        _setScore ??= v => { if (v != _shownScore) SetScore(v); };
        _scoreTween = DOTween.To(_getScore, _setScore, score, 0.2f).SetEase(Ease.OutQuad);
        // One punch at a time: a second one begun on a swollen text would take that size as its
        // resting scale.
        if (m_SideScore && !DOTween.IsTweening(m_SideScore!.transform))
            m_SideScore!.transform.DOPunchScale(new Vector3(0.12f, 0.12f, 0), 0.25f, 4, 0.5f).SetTarget(m_SideScore.transform);
    }

    /// <summary>The day's tasks and the wallet, read again twice a second.</summary>
    private void Refresh()
    {
        ShowTasks();
        int coins = _user.UserEntity.Gold;
        if (coins != _coins && m_SideCoins) { _coins = coins; NumberTexts.Show(m_SideCoins!, coins); }
        bool fx = _fx.HasFx;
        m_SideCashRow?.SetActive(fx);
        // The SDK is asked for cash only while the row shows. _cash is left alone otherwise, so an
        // equal amount needs no rewrite when the row returns.
        int cash = fx ? ZelApi.GetCash(FxController.dollor) : 0;
        if (fx && cash != _cash && m_SideCash) { _cash = cash; CsEx.ShowCash(m_SideCash!, cash); }
    }

    /// <summary>
    /// More than four rows need a new field and a new arm here; ShowTasks stops at the first null.
    /// </summary>
    private RectTransform? TaskRow(int i) => i switch { 0 => m_SideTask0, 1 => m_SideTask1, 2 => m_SideTask2, 3 => m_SideTask3, _ => null };

    private void ShowTasks()
    {
        // A null day means tasks are not open or there is no day yet, and gives the "waiting"
        // text; a day without config or tasks gives "none".
        var day = _task.IsOpenTask ? _task.TaskEntity : null;
        var tasks = day != null ? _task.GetTodayTasks() : Array.Empty<Data.TaskItemEntity>();
        var config = day != null ? _task.FindConfig(day.DayNo) : null;
        int shown = 0;
        if (config != null)
        {
            foreach (var task in tasks)
            {
                if (shown >= UIGameSidesTemplate.TaskRows) break;
                var kind = ETaskTypeEx.ToETaskType(task.Id, day!.DayNo);
                bool notClear = false;
                int total = _task.GetConfigCount(config, kind, ref notClear);
                var row = TaskRow(shown);
                if (row == null) break;
                row.gameObject.SetActive(true);
                row.Find("Title")!.GetComponent<Text>()!.text = string.Format(GameTexts.TaskTitle(kind), total).Trim();
                var progress = row.Find("Progress")!.GetComponent<Text>()!;
                // The count is capped, so 7 of 5 reads "5/5". The colour goes by the count alone,
                // so a finished task turns Mint before it is claimed.
                progress.text = task.Staus == ItemTask.Claimed ? "✓" : $"{Math.Min(task.Count, total)}/{total}";
                progress.color = task.Count >= total ? TemplateKit.Mint : TemplateKit.Body;
                shown++;
            }
        }
        // Hides rows left from a longer list: with two tasks shown, those from index 2 on.
        for (int i = shown; i < UIGameSidesTemplate.TaskRows; i++)
            TaskRow(i)?.gameObject.SetActive(false);
        if (m_SideNoTasks)
        {
            m_SideNoTasks!.gameObject.SetActive(shown == 0);
            m_SideNoTasks.text = GameTexts.Get(day == null ? "side.tasks.waiting" : "side.tasks.none");
        }
    }
}
