using MergeDeck.Framework.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Progress;

/// <summary>
/// Runs the ladder of task days. The day advances by one when the server's calendar day, taken in the
/// device's zone, has changed since the last advance; the device clock plays no part, so setting it
/// forward cannot skip days. The day is decided once per run.
/// </summary>
internal sealed partial class TaskController : ITask
{
    private readonly IUIManager _ui;
    private readonly IReadOnly _readOnly;
    private readonly IWriteable _writeable;
    private readonly IUser _user;
    private TaskEntity? _taskEntity;
    private readonly Dictionary<int, TaskItemEntity> _taskDic = new();

    public TaskController(IUIManager ui, IReadOnly readOnly, IWriteable writeable, IUser user)
    {
        _ui = ui;
        _readOnly = readOnly;
        _writeable = writeable;
        _user = user;
        Configs = ReadConfigs();
        Db.CreateTable<TaskItemEntity>();
        Db.CreateTable<TaskEntity>();
        Init();
    }

    public bool IsOpenTask { get; private set; }
    public List<TaskConfig> Configs { get; }
    public TaskEntity? TaskEntity => _taskEntity;

    /// <summary>Set once an initialisation has taken effect; later ones do nothing.</summary>
    public bool InitDb { get; private set; }

    private SQLiteConnection Db => _writeable.Db
        ?? throw new InvalidOperationException("the user database is not open; see the start-up error in the log");

    private List<TaskConfig> ReadConfigs()
    {
        if (_readOnly.Db is { } config) return config.Table<TaskConfig>();
        // Without the configuration the ladder has no days: the first day opens, any later start finds it over.
        Log.Error("TaskController: the configuration database is not open; the task days have no targets");
        return new List<TaskConfig>();
    }

    public void Init() => InitAsync().Forget();

    /// <summary>
    /// With the server time already known the await completes at once and the whole run happens
    /// before this returns; the game screen relies on that before it opens the task screen.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask InitAsync()
    {
        if (InitDb) return;
        var time = await TimeHelper.LodingServerTime();
        if (!time.IsLoadSuc || InitDb) return;

        long zero = TimeHelper.TimeStampToLocalZeroTimeStamp(time.UnixSecTimeStamp);
        InitDb = true;
        var stored = Db.Find<TaskEntity>(1);
        IsOpenTask = false;

        if (stored == null)
        {
            _taskEntity = new TaskEntity { Id = 1, DayNo = 1, LastZeroTimestamp = zero };
            SaveEntity(_taskEntity);
            CreateDayItems();
            IsOpenTask = true;
            return;
        }

        _taskEntity = stored;
        if (stored.LastZeroTimestamp >= zero)
        {
            // Same server day, or the stored one lies ahead (a server clock set back).
            foreach (var kind in ETaskTypeEx.All)
            {
                var id = kind.ToId(stored.DayNo);
                if (FindTaskItemEntity(id) is { } item) _taskDic[id] = item;
            }
            IsOpenTask = true;
            return;
        }

        // A new server day: exactly one step, however many days have passed.
        stored.DayNo += 1;
        if (stored.DayNo > Configs.Count) return; // the ladder is over; the step is not saved
        stored.LastZeroTimestamp = zero;
        SaveEntity(stored);
        CreateDayItems();
        IsOpenTask = true;
    }

    private void CreateDayItems()
    {
        foreach (var kind in ETaskTypeEx.All) CreateTaskInfoAndEntity(_taskEntity!.DayNo, FindConfig(_taskEntity.DayNo), kind);
    }

    /// <summary>Starts one task of a day at zero. Targets are not stored: the task screen reads them from the configuration.</summary>
    private void CreateTaskInfoAndEntity(int dayNo, TaskConfig? total, ETaskType taskType)
    {
        var item = new TaskItemEntity { Id = taskType.ToId(dayNo), Count = 0, Staus = 0 };
        SaveEntity(item);
        _taskDic[item.Id] = item;
    }

    private TaskItemEntity? FindTaskItemEntity(int id) => Db.Find<TaskItemEntity>(id);

    private void SaveEntity(TaskItemEntity entity) => Db.InsertOrReplace(entity);
    /// <summary>
    /// Past the ladder the day in memory is one beyond the last; a claim or a count saved then still
    /// stores the last configured day, so the next start steps past the ladder again rather than
    /// drifting further each time.
    /// </summary>
    private void SaveEntity(TaskEntity entity)
    {
        if (entity.DayNo > Configs.Count && Configs.Count > 0)
        {
            entity = new TaskEntity
            {
                Id = entity.Id, LastZeroTimestamp = entity.LastZeroTimestamp, DayNo = Configs.Count, Prog = entity.Prog,
                AdTotalTimes = entity.AdTotalTimes, CoinTotalNumber = entity.CoinTotalNumber,
            };
        }
        Db.InsertOrReplace(entity);
    }
}
