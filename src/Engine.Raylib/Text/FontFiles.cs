namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>The TrueType files text is drawn with; null where none was found.</summary>
public sealed record FontFiles(string? Regular, string? Bold, string? Cjk);
