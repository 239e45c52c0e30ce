namespace MergeDeck.Engine.UI;

/// <summary>A line or block of text in its rect.</summary>
public class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 34;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public bool supportRichText { get; set; } = true;
    public bool wrap { get; set; } = true;
}
