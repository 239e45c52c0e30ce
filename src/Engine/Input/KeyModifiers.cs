namespace MergeDeck.Engine;

[Flags]
public enum KeyModifiers
{
    None = 0,
    /// <summary>Control, or Command on a Mac.</summary>
    Control = 1,
    Shift = 2,
}
