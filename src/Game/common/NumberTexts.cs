using System.Collections.Concurrent;
using System.Globalization;

namespace MergeDeck.Game.Common;

/// <summary>
/// The texts of the few numbers play shows over and over (card numbers, "+N" points), made once,
/// so dealing and merging allocate no strings.
/// </summary>
internal static class NumberTexts
{
    private static readonly ConcurrentDictionary<int, string> s_plain = new();
    private static readonly ConcurrentDictionary<int, string> s_plus = new();

    public static string Of(int number) =>
        s_plain.GetOrAdd(number, static n => n.ToString(CultureInfo.CurrentCulture));

    /// <summary>"+N", as the rising points show it.</summary>
    public static string Plus(int number) =>
        s_plus.GetOrAdd(number, static n => "+" + n.ToString(CultureInfo.CurrentCulture));

    /// <summary>Shows <paramref name="number"/> in <paramref name="text"/> without making a string.</summary>
    public static void Show(Engine.UI.Text text, int number) => text.SetNumber(number, CultureInfo.CurrentCulture);
}
