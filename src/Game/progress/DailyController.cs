using MergeDeck.Framework.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Progress;

/// <summary>
/// A one-pass ladder of sign-in days on local calendar days (the device clock): one sign-in a day
/// marks the next unsigned day, whatever the date, and grants that day's coins or cash pop. The
/// screen is offered only while the cash layer is open.
/// </summary>
internal sealed class DailyController : IDaily
{
    public const int KindGold = 1;
    public const int KindCash = 2;

    private readonly IReadOnly _readOnly;
    private readonly IWriteable _writeable;
    private readonly IUser _user;
    private readonly IUIManager _ui;
    private readonly IFxController _fxController;
    private List<DailyConfig> _configs = new();

    public DailyController(IReadOnly readOnly, IWriteable writeable, IUser user, IUIManager ui, IFxController fxController)
    {
        _readOnly = readOnly;
        _writeable = writeable;
        _user = user;
        _ui = ui;
        _fxController = fxController;
        Init();
    }

    public List<DailyConfig> Configs => _configs;

    private SQLiteConnection Db => _writeable.Db
        ?? throw new InvalidOperationException("the user database is not open; see the start-up error in the log");

    private void Init()
    {
        if (_readOnly.Db is { } config) _configs = config.Table<DailyConfig>();
        else Log.Error("DailyController: the configuration database is not open; there are no sign-in days");
        Db.CreateTable<DailyEntity>();
    }

    public bool DailyStatus(int dayNo) => FindDailyEntity(dayNo) is not { SignTime: not 0 };

    public void DailySignin(int multi)
    {
        int index = GetSignDailyNo();
        if (index > 0 && index <= _configs.Count) ProcessDaily(_configs[index - 1], multi);
    }

    public void ShowDaily()
    {
        if (_fxController.HasFx && GetSignDailyNo() > 0) OpenDailySign().Forget();
    }

    /// <summary>The day the next sign-in would mark, or 0 when today is signed already.</summary>
    private int GetSignDailyNo()
    {
        int dayNo = 0;
        long last = GetLastSign(ref dayNo);
        return last < TimeHelper.GetLocalDayZero(true) ? dayNo : 0;
    }

    private DailyEntity? FindDailyEntity(int dayNo) => Db.Find<DailyEntity>(dayNo);

    private void ProcessDaily(DailyConfig config, int multi)
    {
        long now = TimeHelper.GetTimeStamp(true);
        var row = FindDailyEntity(config.Id);
        if (row != null)
        {
            row.SignTime = now;
            Db.Update(row);
        }
        else Db.Insert(row = new DailyEntity { Id = config.Id, SignTime = now });

        switch (config.Type)
        {
            case KindGold: _user.AddGold(multi * config.Number); break;
            case KindCash: _fxController.ShowPP_Sign(row.Id); break;
        }
    }

    /// <summary>
    /// The time of the latest sign-in, and the day after it in <paramref name="dayNo"/> (day 1 when
    /// none). A row whose time is 0 counts as unsigned, so it can never stand for the latest one and
    /// push the ladder past a day nobody signed.
    /// </summary>
    private long GetLastSign(ref int dayNo)
    {
        dayNo = 0;
        DailyEntity? best = null;
        foreach (var row in Db.Table<DailyEntity>())
            if (row.SignTime != 0 && (best == null || row.SignTime > best.SignTime)) best = row;
        if (best == null)
        {
            dayNo = 1;
            return 0;
        }
        dayNo = best.Id + 1;
        return best.SignTime;
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask OpenDailySign() => await UIExtends.OpenUI<UIDaily>(_ui);
}
