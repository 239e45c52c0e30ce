using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Input;

/// <summary>The system clipboard through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
