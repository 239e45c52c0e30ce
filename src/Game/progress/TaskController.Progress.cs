using MergeDeck.Game.Common;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Progress;

/// <summary>Counting, the day lists, claims and the cash-out goal.</summary>
internal sealed partial class TaskController
{
    public TaskItemEntity? UpdateTask(ETaskType type, int number)
    {
        // The ladder's row is known once the day is decided; past the ladder no item is open.
        if (_taskEntity == null || !_taskDic.TryGetValue(type.ToId(_taskEntity.DayNo), out var item)) return null;
        switch (type)
        {
            case ETaskType.ETimes512:
            case ETaskType.ETimes2048:
                item.Count += number;
                SaveEntity(item);
                break;
            case ETaskType.ETimesAd:
                // A running total lives in the ladder's row; the item only mirrors it.
                _taskEntity.AdTotalTimes += number;
                SaveEntity(_taskEntity);
                item.Count = _taskEntity.AdTotalTimes;
                break;
            case ETaskType.ECoin:
                _taskEntity.CoinTotalNumber += number;
                SaveEntity(_taskEntity);
                item.Count = _taskEntity.CoinTotalNumber;
                break;
        }
        return item;
    }

    public TaskItemEntity[] GetTodayTasks()
    {
        if (_taskEntity == null) return Array.Empty<TaskItemEntity>();
        int day = _taskEntity.DayNo;
        if (_taskDic.TryGetValue(ETaskType.ECoin.ToId(day), out var coin)) coin.Count = _taskEntity.CoinTotalNumber;
        if (_taskDic.TryGetValue(ETaskType.ETimesAd.ToId(day), out var ad)) ad.Count = _taskEntity.AdTotalTimes;
        return _taskDic.Values.ToArray();
    }

    /// <summary>
    /// Today's tasks, or a past day's read back from the database: its per-day counts are frozen,
    /// while its video and coin tasks show the running totals and can still be completed.
    /// </summary>
    public bool TryGetTasks(int dayNo, ref TaskItemEntity?[]? list)
    {
        int current = _taskEntity?.DayNo ?? 1;
        if (dayNo == current) { list = GetTodayTasks(); return true; }
        if (dayNo > current) { list = null; return false; }
        list = new TaskItemEntity?[ETaskTypeEx.All.Length];
        for (int i = 0; i < ETaskTypeEx.All.Length; i++)
        {
            var item = FindTaskItemEntity(ETaskTypeEx.All[i].ToId(dayNo));
            if (item != null) FillEntityRealCount(item, dayNo);
            list[i] = item;
        }
        return true;
    }

    private void FillEntityRealCount(TaskItemEntity entity, int dayNo)
    {
        switch (ETaskTypeEx.ToETaskType(entity.Id, dayNo))
        {
            case ETaskType.ETimesAd: entity.Count = _taskEntity?.AdTotalTimes ?? 0; break;
            case ETaskType.ECoin: entity.Count = _taskEntity?.CoinTotalNumber ?? 0; break;
        }
    }

    public void TaskGain(int dayNo, ETaskType taskType) => TaskGain(taskType.ToId(dayNo));

    /// <summary>Claims a task once: marks it claimed and adds a step to the goal bar.</summary>
    public void TaskGain(int id)
    {
        // Before the ladder's row is known a claim would overwrite the stored progress.
        if (_taskEntity == null) return;
        var item = _taskDic.TryGetValue(id, out var held) ? held : FindTaskItemEntity(id);
        if (item == null || item.Staus == 2) return;
        item.Staus = 2;
        SaveEntity(item);
        _taskEntity.Prog += GameConst.TaskProg;
        SaveEntity(_taskEntity);
    }

    /// <summary>True when the bar has reached the goal; it then empties (any excess is dropped). Credits nothing itself.</summary>
    public bool CheckAndCashOut()
    {
        if (_taskEntity == null || _taskEntity.Prog < GameConst.MaxTaskProg) return false;
        _taskEntity.Prog = 0;
        SaveEntity(_taskEntity);
        return true;
    }

    public TaskConfig? FindConfig(int dayNo) => Configs.FirstOrDefault(c => c.Id == dayNo);

    public bool IsCompleteAll(int dayNo)
    {
        int current = _taskEntity?.DayNo ?? 1;
        if (dayNo > current) return false;
        if (dayNo == current) return _taskDic.Values.All(i => i.Staus == 2);
        return ETaskTypeEx.All.All(kind => FindTaskItemEntity(kind.ToId(dayNo))?.Staus == 2);
    }

    /// <summary>The day's target for a kind; the flag tells whether its counter survives a day change.</summary>
    public int GetConfigCount(TaskConfig config, ETaskType type, ref bool isNotClear)
    {
        isNotClear = type is ETaskType.ETimesAd or ETaskType.ECoin;
        return GetConfigCount(config, type);
    }

    // A target below 1 would be reached before anything is done and claimed for free: every task asks for at least one.
    private static int GetConfigCount(TaskConfig config, ETaskType type) => Math.Max(1, type switch
    {
        ETaskType.ETimes512 => config.Times512,
        ETaskType.ETimes2048 => config.Times2048,
        ETaskType.ETimesAd => config.TimesAd,
        ETaskType.ECoin => config.Coin,
        _ => 1,
    });
}
