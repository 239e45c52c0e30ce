namespace MergeDeck.Engine.UI;

/// <summary>Lines its children up from top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int MainAxis => 1;
}
