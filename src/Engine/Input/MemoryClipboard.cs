namespace MergeDeck.Engine;

/// <summary>A clipboard for hosts without a window: it keeps what was copied for the run.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;
    public void SetText(string text) => _text = text ?? "";
}
