namespace MergeDeck.Game.Data;

/// <summary>Access to the one saved game record.</summary>
internal interface IGameService
{
    GameEntity Find();
    List<GameEntity> FindAll();
    int InsertOrUpdate(GameEntity entity);
}
