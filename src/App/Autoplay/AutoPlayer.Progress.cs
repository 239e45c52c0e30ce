using MergeDeck.Engine;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;
using MergeDeck.Game.UI;

namespace MergeDeck.App.Autoplay;

// The progress screens: the bot signs in when the sign-in is offered (now and then for the doubled
// reward behind a video) and, every so many moves, opens the task screen to claim what is finished.
internal sealed partial class AutoPlayer
{
    /// <summary>Moves between looks at the task screen.</summary>
    private const int MovesPerTaskVisit = 40;
    /// <summary>Frames a screen is left to finish its entrance before the bot taps on it.</summary>
    private const int EntranceFrames = 20;

    private IDaily? _daily;
    private ITask? _tasks;
    private int _signedAtStart = -1;
    private int _screenFrames;
    private int _nextTaskVisit = MovesPerTaskVisit;
    private bool _wantTasks;
    private int _tipTries;

    public int Signed => _daily == null || _signedAtStart < 0 ? 0 : SignedDays() - _signedAtStart;
    public int Claimed { get; private set; }

    private void AttachProgress()
    {
        GameFramework.Container.TryResolve(out _daily);
        GameFramework.Container.TryResolve(out _tasks);
        if (_daily != null) _signedAtStart = SignedDays();
    }

    private int SignedDays() => _daily!.Configs.Count(c => !_daily.DailyStatus(c.Id));

    /// <summary>True while the sign-in or the task screen is up: the bot deals with it first.</summary>
    private bool TryProgressScreens()
    {
        var daily = UIExtends.GetUI<UIDaily>(_ui!);
        var tasks = UIExtends.GetUI<UITasks>(_ui!);
        if (daily is not { isActiveAndEnabled: true } && tasks is not { isActiveAndEnabled: true })
        {
            _screenFrames = 0;
            return TryOpenTasks();
        }
        if (++_screenFrames < EntranceFrames) return true;
        _cooldown = 30;
        if (daily is { isActiveAndEnabled: true })
        {
            bool video = _ads != null && _ads.IsRewardReadyAD() && Engine.Random.Range(0, 2) == 0;
            Tap(video ? daily.m_BtnAD : daily.m_BtnCollect);
            return true;
        }
        _wantTasks = false;
        foreach (var row in tasks!.TaskRows)
        {
            if (!row.isActiveAndEnabled || row.go_BtnGet is not { } get || !get.gameObject.activeInHierarchy) continue;
            if (row.go_IconGray is { activeSelf: true }) continue;
            Claimed++;
            Tap(get);
            return true;
        }
        if ((_tasks?.TaskEntity?.Prog ?? 0) >= Game.Common.GameConst.MaxTaskProg) Tap(tasks.go_BtnCashOut);
        else Tap(tasks.go_BtnCloseW);
        return true;
    }

    /// <summary>Every so many moves, when a task of today is finished and unclaimed, the bot taps the task button.</summary>
    private bool TryOpenTasks()
    {
        if (Moves >= _nextTaskVisit)
        {
            _nextTaskVisit = Moves + MovesPerTaskVisit;
            _wantTasks = HasFinishedTask();
            _tipTries = 0;
        }
        if (!_wantTasks) return false;
        var game = UIExtends.GetUI<UIGame>(_ui!);
        // The button shows only while the cash layer is open; the server time may still be loading.
        if (game?.go_GroupTip is not { activeInHierarchy: true } || ++_tipTries > 3)
        {
            _wantTasks = false;
            return false;
        }
        _cooldown = 40;
        Tap(game.m_TipButton);
        return true;
    }

    private bool HasFinishedTask()
    {
        if (_tasks is not { IsOpenTask: true, TaskEntity: { } entity } || _tasks.FindConfig(entity.DayNo) is not { } config) return false;
        foreach (var item in _tasks.GetTodayTasks())
        {
            bool notClear = false;
            var kind = ETaskTypeEx.ToETaskType(item.Id, entity.DayNo);
            if (item.Staus == 0 && item.Count >= _tasks.GetConfigCount(config, kind, ref notClear)) return true;
        }
        return false;
    }

    private string ProgressSummary() => $"signed={Signed} claimed={Claimed}";
}
