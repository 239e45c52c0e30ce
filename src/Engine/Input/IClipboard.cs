namespace MergeDeck.Engine;

/// <summary>Text to copy from and paste into text fields.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
