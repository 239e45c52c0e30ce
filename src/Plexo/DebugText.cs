using System.Runtime.CompilerServices;

namespace MergeDeck.PlexoSdk;

/// <summary>
/// The text of a debug line, given as an interpolated string and built only while the SDK's debug
/// switch is on: a line that would not be written costs no formatting and no string.
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugText
{
    private DefaultInterpolatedStringHandler _text;

    public DebugText(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Enabled = Plexo.DebugEnabled;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>Whether the line is to be written (the switch as it was when the line was made).</summary>
    public bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public string ToStringAndClear() => _text.ToStringAndClear();
}
