using MergeDeck.Game.Common;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

internal sealed class GameService : IGameService
{
    private readonly IWriteable _writeable;

    public GameService(IWriteable writeable)
    {
        _writeable = writeable;
        Db.CreateTable<GameEntity>();
    }

    private SQLiteConnection Db => _writeable.Db
        ?? throw new InvalidOperationException("the user database is not open; see the start-up error in the log");

    /// <summary>The saved game, created (and saved) with fresh values when there is none.</summary>
    public GameEntity Find()
    {
        var found = Db.Find<GameEntity>(1);
        if (found != null) return found;
        var entity = new GameEntity
        {
            Score = 0, HighScore = 0, Step = 0, Id = 1, Mtx = "",
            LastGiftTime = TimeHelper.GetTimeStamp(true),
        };
        InsertOrUpdate(entity);
        return entity;
    }

    public List<GameEntity> FindAll() => Db.Table<GameEntity>();

    /// <summary>Writes the record; the row is made when the update finds none, so a save reads nothing back.</summary>
    public int InsertOrUpdate(GameEntity entity)
    {
        int changed = Db.Update(entity);
        return changed != 0 ? changed : Db.InsertOrReplace(entity);
    }
}
