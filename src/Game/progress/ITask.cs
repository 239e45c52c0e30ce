using MergeDeck.Game.Data;

namespace MergeDeck.Game.Progress;

/// <summary>The daily task ladder and the cash-out goal bar its claims fill.</summary>
internal interface ITask
{
    /// <summary>True while a task day is open; false before the server time is known and once the ladder is over.</summary>
    bool IsOpenTask { get; }

    /// <summary>Every configured task day, in day order.</summary>
    List<TaskConfig> Configs { get; }

    /// <summary>The ladder's row; null until the first initialisation that knew the server time.</summary>
    TaskEntity? TaskEntity { get; }

    bool TryGetTasks(int dayNo, ref TaskItemEntity?[]? list);
    TaskItemEntity[] GetTodayTasks();

    /// <summary>Counts towards today's task of that kind; none while no day is open.</summary>
    TaskItemEntity? UpdateTask(ETaskType type, int number);

    void TaskGain(int id);
    void TaskGain(int dayNo, ETaskType taskType);
    TaskConfig? FindConfig(int dayNo);
    bool CheckAndCashOut();
    bool IsCompleteAll(int dayNo);
    int GetConfigCount(TaskConfig config, ETaskType type, ref bool isNotClear);

    /// <summary>Decides the task day from the server time, once per run; not awaited by callers.</summary>
    void Init();
}
