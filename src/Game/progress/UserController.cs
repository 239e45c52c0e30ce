using MergeDeck.Framework.Events;
using MergeDeck.Game.Data;
using MergeDeck.Game.Data.Mapping;
using MergeDeck.Game.Events;

namespace MergeDeck.Game.Progress;

/// <summary>Keeps the coins and a best score in the single wallet row and tells the game when the coins change.</summary>
internal sealed class UserController : IUser
{
    private readonly IWriteable _writeable;
    private readonly EventBus _events;
    private readonly UserEntity _userEntity;

    public UserController(IWriteable writeable, EventBus events)
    {
        _writeable = writeable;
        _events = events;
        Db.CreateTable<UserEntity>();
        var found = Db.Find<UserEntity>(1);
        if (found != null)
        {
            _userEntity = found;
            return;
        }
        _userEntity = new UserEntity { Id = 1, Gold = 0, BestScore = 0 };
        Db.InsertOrReplace(_userEntity);
    }

    private SQLiteConnection Db => _writeable.Db
        ?? throw new InvalidOperationException("the user database is not open; see the start-up error in the log");

    public bool HasFx => false;
    public UserEntity UserEntity => _userEntity;

    public bool SetBestScore(int score)
    {
        if (_userEntity.BestScore >= score) return false;
        _userEntity.BestScore = score;
        Save();
        return true;
    }

    public void AddGold(int gold)
    {
        _userEntity.Gold += gold;
        Save();
        RaiseChange(gold);
    }

    public bool UseGold(int gold)
    {
        if (_userEntity.Gold < gold) return false;
        _userEntity.Gold -= gold;
        // Saved at once, so a spend is never lost to a crash before the next save.
        Save();
        RaiseChange(gold);
        return true;
    }

    private void Save() => Db.Update(_userEntity);

    private void RaiseChange(int step) =>
        _events.Raise(nameof(EGoldChange), new EGoldChange { Step = step, Total = _userEntity.Gold }, EventBus.DefaultGroup);
}
