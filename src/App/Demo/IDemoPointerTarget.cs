using MergeDeck.Engine;

namespace MergeDeck.App.Demo;

/// <summary>A demo element that takes the pointer; positions are in canvas units (origin bottom-left, y up).</summary>
internal interface IDemoPointerTarget
{
    RectTransform Rect { get; }
    void PointerDown(Vector2 canvas);
    void PointerMove(Vector2 canvas);
    void PointerUp(Vector2 canvas);
}
