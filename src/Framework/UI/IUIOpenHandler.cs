namespace MergeDeck.Framework.UI;

/// <summary>A screen behaviour that wants its open arguments; called on every open, a reopen included.</summary>
public interface IUIOpenHandler
{
    void OnOpen(object[] args);
}
