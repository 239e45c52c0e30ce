namespace MergeDeck.Engine.EventSystems;

/// <summary>Marks a component that receives event-system notices.</summary>
public interface IEventSystemHandler { }
