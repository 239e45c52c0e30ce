using System.Globalization;
using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.WebUtilities;

namespace MergeDeck.Server.ReviewConsole.Queue;

/// <summary>
/// The queue's filter as the page's form sends it (state, item, from, to, device, address, page), checked: a value that
/// cannot be used is a problem named in plain words, and the queue then lists nothing rather than more than was asked.
/// Dates are whole UTC days, both ends included.
/// </summary>
internal sealed record QueueFilter(string? State, string? Item, DateOnly? From, DateOnly? To, string? Device, string? Address, int Page)
{
    public const int PageSize = 50;

    private const string DateFormat = "yyyy-MM-dd";

    public static readonly QueueFilter None = new(null, null, null, null, null, null, 1);

    public static (QueueFilter Filter, List<string> Problems) Parse(IQueryCollection query)
    {
        var problems = new List<string>();
        var state = Text(query, "state", 16, problems);
        if (state is not null && !ReviewStates.All.Contains(state))
        {
            problems.Add("state: choose waiting, paid or refused");
            state = null;
        }
        var from = Date(query, "from", problems);
        var to = Date(query, "to", problems);
        if (from > to) problems.Add("from: the first day comes after the last");
        var page = 1;
        if (Text(query, "page", 9, problems) is { } pageText && (!int.TryParse(pageText, NumberStyles.None, CultureInfo.InvariantCulture, out page) || page < 1))
        {
            problems.Add("page: a whole number from 1");
            page = 1;
        }
        var filter = new QueueFilter(state, Text(query, "item", 64, problems), from, to, Text(query, "device", 256, problems),
            Text(query, "address", 254, problems), page);
        return (filter, problems);
    }

    /// <summary>The filter carried by a form as a query string of its own (a decision's way back to the queue).</summary>
    public static QueueFilter FromQueryString(string? text)
    {
        var (filter, problems) = Parse(new QueryCollection(QueryHelpers.ParseQuery(text ?? "")));
        return problems.Count == 0 ? filter : None;
    }

    public ReviewQuery ToQuery() => new(State, Item, Seconds(From), To is { } to ? Seconds(to.AddDays(1)) : null, Device, Address);

    /// <summary>The query string of this filter, on another page when given; only the members set, each escaped.</summary>
    public string ToQueryString(int? page = null)
    {
        var parts = new List<string>();
        Part("state", State);
        Part("item", Item);
        Part("from", From?.ToString(DateFormat, CultureInfo.InvariantCulture));
        Part("to", To?.ToString(DateFormat, CultureInfo.InvariantCulture));
        Part("device", Device);
        Part("address", Address);
        if ((page ?? Page) is var p && p > 1) Part("page", p.ToString(CultureInfo.InvariantCulture));
        return parts.Count == 0 ? "" : "?" + string.Join("&", parts);

        void Part(string name, string? value)
        {
            if (value is not null) parts.Add(name + "=" + Uri.EscapeDataString(value));
        }
    }

    private static long? Seconds(DateOnly? day) =>
        day is { } d ? new DateTimeOffset(d.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero).ToUnixTimeSeconds() : null;

    private static string? Text(IQueryCollection query, string name, int maxLength, List<string> problems)
    {
        var value = query[name].ToString().Trim();
        if (value.Length == 0) return null;
        if (value.Length <= maxLength && !value.Any(char.IsControl)) return value;
        problems.Add($"{name}: at most {maxLength} characters, without control characters");
        return null;
    }

    private static DateOnly? Date(IQueryCollection query, string name, List<string> problems)
    {
        if (Text(query, name, 10, problems) is not { } text) return null;
        if (DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return day;
        problems.Add($"{name}: a day as yyyy-mm-dd");
        return null;
    }
}
