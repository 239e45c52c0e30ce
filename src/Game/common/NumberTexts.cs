using System.Collections.Concurrent;
using System.Globalization;

namespace MergeDeck.Game.Common;

/// <summary>
/// The texts of the few numbers play shows over and over (card numbers, "+N" points), made once,
/// so dealing and merging allocate no strings.
/// </summary>
public static class NumberTexts
{
    private static readonly ConcurrentDictionary<int, string> s_plain = new();
    private static readonly ConcurrentDictionary<int, string> s_plus = new();

    public static string Of(int number) =>
        s_plain.GetOrAdd(number, static n => n.ToString(CultureInfo.CurrentCulture));

    /// <summary>"+N", as the rising points show it.</summary>
    public static string Plus(int number) =>
        s_plus.GetOrAdd(number, static n => "+" + n.ToString(CultureInfo.CurrentCulture));

    /// <summary>Shows <paramref name="number"/> in <paramref name="text"/>, making a string only when the shown one differs.</summary>
    public static void Show(Engine.UI.Text text, int number)
    {
        Span<char> digits = stackalloc char[16];
        if (!number.TryFormat(digits, out int length, default, CultureInfo.CurrentCulture)) { text.text = number.ToString(CultureInfo.CurrentCulture); return; }
        if (!text.text.AsSpan().SequenceEqual(digits[..length])) text.text = new string(digits[..length]);
    }
}
