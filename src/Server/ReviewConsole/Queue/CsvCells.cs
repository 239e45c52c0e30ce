namespace MergeDeck.Server.ReviewConsole.Queue;

/// <summary>
/// CSV cells for a spreadsheet: a cell a spreadsheet would run as a formula (starting with = + - @, a tab or a carriage
/// return) gets a leading apostrophe, and a cell with a comma, a quote or a line break is quoted.
/// </summary>
internal static class CsvCells
{
    private static readonly char[] FormulaStarts = ['=', '+', '-', '@', '\t', '\r'];
    private static readonly char[] NeedQuotes = [',', '"', '\r', '\n'];

    public static string Cell(string? value)
    {
        var text = value ?? "";
        if (text.Length > 0 && FormulaStarts.Contains(text[0])) text = "'" + text;
        return text.IndexOfAny(NeedQuotes) >= 0 ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;
    }

    public static string Row(IEnumerable<string?> cells) => string.Join(",", cells.Select(Cell)) + "\r\n";
}
