/*
 * Tags each preference with its kind, so the store can return the default for a key read as
 * another kind and the file can group values by section.
 */
namespace MergeDeck.Engine;

internal enum PreferenceKind : byte { Int, Float, String }

/// <summary>One stored preference: a key holds exactly one kind of value.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; Text = s; }

    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);

    /// <summary>
    /// Float.Equals takes NaN as equal to NaN; with == setting NaN again would count as a change.
    /// </summary>
    public bool SameAs(in PreferenceValue o) => Kind == o.Kind && Int == o.Int && Float.Equals(o.Float) && Text == o.Text;
}
