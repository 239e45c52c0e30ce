namespace MergeDeck.Framework.UI;

/// <summary>A screen that cannot be opened: unknown name, template missing or not a UI object.</summary>
public sealed class UIException : Exception
{
    public UIException(string message, Exception? inner = null) : base(message, inner) { }
}
