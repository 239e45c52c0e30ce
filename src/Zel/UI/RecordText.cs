using System.Globalization;

namespace MergeDeck.Zel.UI;

/// <summary>
/// How a redeem record reads to a player: the amount in money (cash in dollars, coins with their
/// worth), the currency by its name, and a date that reads one way only, in the SDK's language.
/// </summary>
public static class RecordText
{
    /// <summary>"$10.00", or "1,000 ($10.00)" for coins; a value that is not a whole number is shown as it is.</summary>
    public static string Amount(string currency, string itemValue)
    {
        if (!long.TryParse(itemValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return itemValue;
        return currency switch
        {
            "dollor" => Dollars(v),
            "coin" => v.ToString("#,0", CultureInfo.InvariantCulture) + " (" + Dollars(v) + ")",
            _ => itemValue,
        };
    }

    // Cents, and coins at 100 to the dollar.
    private static string Dollars(long hundredths) => "$" + (hundredths / 100m).ToString("#,0.00", CultureInfo.InvariantCulture);

    /// <summary>The currency's name in the SDK's language ("PayPal cash", "coins"); an unknown one keeps its own.</summary>
    public static string Name(string currency) =>
        ZelLanguage.config[ZelLanguage.lang].TryGetValue("Currency_" + currency, out var name) ? name : currency;

    /// <summary>Local date and time with the month in words: "2 Jan 2027, 15:53" (in Chinese "2027年1月2日 15:53").</summary>
    public static string When(long unixSeconds)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(ZelBase.FromTimestamp(unixSeconds), ZelClock.Zone);
        return local.ToString(ZelLanguage.lang == ZEL_LANGUAGE.zh ? "yyyy年M月d日 HH:mm" : "d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>Two lines: what was redeemed, then when and its review id. A member a record lacks is left out.</summary>
    public static string Line(IReadOnlyDictionary<string, string> record)
    {
        string Get(string key) => record.TryGetValue(key, out var v) ? v : "";
        string currency = Get("currency");
        string what = (Amount(currency, Get("itemValue")) + " " + Name(currency)).Trim();
        var when = long.TryParse(Get("timestamp"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ts) ? When(ts) : "";
        string id = Get("reviewId");
        return what + "\n" + (when.Length > 0 && id.Length > 0 ? when + " · " + id : when + id);
    }
}
