namespace MergeDeck.Engine.Tweening;

/// <summary>What a tweener drives; single-axis kinds leave the other axes to other tweens.</summary>
internal enum TweenProperty
{
    Position, PositionX, PositionY,
    LocalPosition, LocalPositionX, LocalPositionY,
    LocalScale, LocalScaleX, LocalScaleY,
    EulerAngles, LocalEulerAngles,
    AnchoredPosition, AnchoredPositionX, AnchoredPositionY, SizeDelta,
    CanvasGroupAlpha,
    GraphicColor, GraphicAlpha, ImageFill,
    SpriteColor, SpriteAlpha,
    TextMeshColor, TextMeshAlpha,
    TextString, TextCounter,
    CustomFloat, CustomInt, CustomVector2, CustomVector3, CustomColor,
}
