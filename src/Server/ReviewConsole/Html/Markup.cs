namespace MergeDeck.Server.ReviewConsole.Html;

/// <summary>HTML the console made itself: its own literal markup with every value in it encoded.</summary>
internal readonly record struct Markup(string Value)
{
    public static readonly Markup Empty = new("");

    public override string ToString() => Value;
}
