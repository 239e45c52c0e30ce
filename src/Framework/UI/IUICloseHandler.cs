namespace MergeDeck.Framework.UI;

/// <summary>A screen behaviour that wants the arguments it was closed with; called before the exit animation.</summary>
public interface IUICloseHandler
{
    void OnClose(object[] args);
}
