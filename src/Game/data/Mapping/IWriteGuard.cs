namespace MergeDeck.Game.Data.Mapping;

/// <summary>Runs a mapper's write; may retry it elsewhere when the database refuses it.</summary>
internal interface IWriteGuard
{
    int Write(SQLiteConnection db, object state, Func<SQLiteConnection, object, int> write);
}
