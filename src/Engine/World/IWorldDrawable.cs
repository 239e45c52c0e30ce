namespace MergeDeck.Engine;

/// <summary>A renderer drawn in world space, behind the canvases, by sorting order then creation.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }
    int CreationIndex { get; }
    string Name { get; }
    void Draw(UI.UIDrawContext ctx);
}
