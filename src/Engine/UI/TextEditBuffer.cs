namespace MergeDeck.Engine.UI;

/// <summary>
/// The text of a one-line field with a caret and a selection (from <see cref="Anchor"/> to
/// <see cref="Caret"/>), edited the way desktop text boxes are: typing replaces the selection,
/// Backspace and Delete remove it or one character, moving with extend grows it.
/// </summary>
public sealed class TextEditBuffer
{
    public string Text { get; private set; } = "";
    public int Caret { get; private set; }
    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;
    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text; the caret goes to its end.</summary>
    public void Reset(string text)
    {
        Text = text ?? "";
        Caret = Anchor = Text.Length;
    }

    /// <summary>Keeps the caret and selection inside a text changed from outside.</summary>
    public void Clamp(string text)
    {
        Text = text ?? "";
        Caret = Math.Clamp(Caret, 0, Text.Length);
        Anchor = Math.Clamp(Anchor, 0, Text.Length);
    }

    public void MoveTo(int position, bool extend)
    {
        Caret = Math.Clamp(position, 0, Text.Length);
        if (!extend) Anchor = Caret;
    }

    /// <summary>Left/right: without extend a selection collapses to its near end first.</summary>
    public void Step(int direction, bool extend)
    {
        if (HasSelection && !extend) MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
        else MoveTo(Caret + direction, extend);
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Puts <paramref name="s"/> in place of the selection (or at the caret).</summary>
    public void Replace(string s)
    {
        int start = SelectionStart;
        Text = Text[..start] + s + Text[SelectionEnd..];
        Caret = Anchor = start + s.Length;
    }

    public void Backspace()
    {
        if (HasSelection) Replace("");
        else if (Caret > 0) { Anchor = Caret - 1; Replace(""); }
    }

    public void Delete()
    {
        if (HasSelection) Replace("");
        else if (Caret < Text.Length) { Anchor = Caret + 1; Replace(""); }
    }
}
