using System.Globalization;

namespace MergeDeck.Game.Common;

/// <summary>Money texts for amounts given in cents.</summary>
internal static class CsEx
{
    /// <summary>"$" and the amount with two decimals: 1234 gives $12.34.</summary>
    public static string FormatCashFull(int cash) => "$" + FormatCash(cash);

    /// <summary>
    /// The amount in dollars with group separators and two decimals in the current culture's
    /// separators (1234 gives 12.34, 100000 gives 1,000.00). Two decimals are written explicitly,
    /// since some platforms' cultures report another default digit count.
    /// </summary>
    public static string FormatCash(int cash) => (cash / 100.0f).ToString("N2", CultureInfo.CurrentCulture);

    /// <summary>
    /// Shows <paramref name="prefix"/> and the amount as <see cref="FormatCash"/> writes it in a text, written
    /// into the text's own buffer: balances change with every credit, and no string is made for them.
    /// </summary>
    public static void ShowCash(Engine.UI.Text text, int cash, string prefix = "$")
    {
        Span<char> line = stackalloc char[prefix.Length + 32];
        prefix.CopyTo(line);
        if (TryWriteCash(line[prefix.Length..], cash, out int written))
            text.SetChars(line[..(prefix.Length + written)]);
        else text.text = prefix + FormatCash(cash);
    }

    /// <summary>Writes the amount as <see cref="FormatCash"/> does, without a string; false when it does not fit.</summary>
    public static bool TryWriteCash(Span<char> into, int cash, out int written) =>
        (cash / 100.0f).TryFormat(into, out written, "N2", CultureInfo.CurrentCulture);

    /// <summary>The amount in dollars, at most seven significant digits, no trailing zeros: 1200 gives 12.</summary>
    public static string Format(int cash) => (cash / 100.0f).ToString("G7", CultureInfo.CurrentCulture);
}
