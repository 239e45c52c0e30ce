using System.Globalization;
using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>
/// Saved balances, collect counts and redeem records in the engine's key-value preferences. Amounts
/// are in each currency's smallest unit; nothing is rounded or converted.
/// </summary>
public sealed class ZelSave
{
    public const string CASH_AMOUNT = "ZEL_SDK_CASH_AMOUNT";
    public const string CASH_COLLECT = "ZEL_SDK_CASH_COLLECT";
    public const string REVIEW_ID = "ZEL_SDK_REVIEW_IDS";

    // Balances are read every frame the bar or a screen shows them: the keys are made once per currency.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_amountKeys = new(), s_collectKeys = new();

    public static string GetKeyAmount(string currency) => KeyOf(s_amountKeys, CASH_AMOUNT, currency);
    public static string GetKeyCollect(string currency) => KeyOf(s_collectKeys, CASH_COLLECT, currency);

    private static string KeyOf(System.Collections.Concurrent.ConcurrentDictionary<string, string> keys, string prefix, string? currency) =>
        currency == null ? prefix + "-" : keys.GetOrAdd(currency, static (c, p) => p + "-" + c, prefix);

    /// <summary>Adds to the balance and counts one collect.</summary>
    public ZelSave AddCash(string currency, int cash)
    {
        PlayerPrefs.SetInt(GetKeyAmount(currency), GetCash(currency) + cash);
        PlayerPrefs.SetInt(GetKeyCollect(currency), GetCollect(currency) + 1);
        return this;
    }

    /// <summary>Takes from the balance; the collect count stays.</summary>
    public ZelSave SubCash(string currency, int cash)
    {
        PlayerPrefs.SetInt(GetKeyAmount(currency), GetCash(currency) - cash);
        return this;
    }

    public int GetCash(string currency) => PlayerPrefs.GetInt(GetKeyAmount(currency), 0);

    public int GetCollect(string currency) => PlayerPrefs.GetInt(GetKeyCollect(currency), 0);

    /// <summary>Appends one redeem record.</summary>
    public ZelSave SaveReviewID(string currency, int itemValue, string reviewID, long ts)
    {
        var records = GetReviewID();
        records.Add(new Dictionary<string, string>
        {
            ["currency"] = currency,
            ["itemValue"] = itemValue.ToString(CultureInfo.InvariantCulture),
            ["reviewId"] = reviewID,
            ["timestamp"] = ts.ToString(CultureInfo.InvariantCulture),
        });
        PlayerPrefs.SetString(REVIEW_ID, ZelWire.Write(w => WriteRecords(w, records)));
        return this;
    }

    /// <summary>The redeem records, oldest first; an unreadable store reads as none.</summary>
    public List<Dictionary<string, string>> GetReviewID()
    {
        var text = PlayerPrefs.GetString(REVIEW_ID, "[]");
        var records = TryReadRecords(text);
        if (records != null) return records;
        ZelBase.Log("load review error");
        return new List<Dictionary<string, string>>();
    }

    public void CleanReviewID()
    {
        PlayerPrefs.SetString(REVIEW_ID, "[]");
        PlayerPrefs.Save();
    }

    /// <summary>Per item the balance then the collect count, and the record array last.</summary>
    public OrderedDictionary<string, string> GetAllAchievement(IEnumerable<ZelItem> items)
    {
        var summary = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            summary[GetKeyAmount(item.currency)] = GetCash(item.currency).ToString(CultureInfo.InvariantCulture);
            summary[GetKeyCollect(item.currency)] = GetCollect(item.currency).ToString(CultureInfo.InvariantCulture);
        }
        summary[REVIEW_ID] = ZelWire.Write(w => WriteRecords(w, GetReviewID()));
        return summary;
    }

    public void Save() => PlayerPrefs.Save();

    private static void WriteRecords(Utf8JsonWriter writer, List<Dictionary<string, string>> records)
    {
        writer.WriteStartArray();
        foreach (var record in records)
        {
            writer.WriteStartObject();
            foreach (var (key, value) in record) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static List<Dictionary<string, string>>? TryReadRecords(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return null;
            var records = new List<Dictionary<string, string>>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) return null;
                var record = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Value.ValueKind != JsonValueKind.String) return null;
                    record[member.Name] = member.Value.GetString()!;
                }
                records.Add(record);
            }
            return records;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { return null; } // names or values that are not text
    }
}
