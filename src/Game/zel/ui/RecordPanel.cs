/*
 * Lists redeem records as rows cloned from a template under contentObject. Show removes the rows
 * of the previous showing, walks the records from last to first, fills each clone's label through
 * Line, then sizes the content and activates the panel. Close removes the rows again and hides the
 * panel.
 */
using MergeDeck.Engine.UI;
using System.Globalization;

namespace MergeDeck.Game.Zel.UI;

/// <summary>The redeem records, newest first: review id, local date and time, value and currency.</summary>
public sealed class RecordPanel : MonoBehaviour
{
    public const string RowTextName = "Text";

    /// <summary>The row every record's row is copied from; hidden itself.</summary>
    public GameObject? recordTemplate;
    public RectTransform? contentObject;
    public int startY = 60;
    public int addY = -120;

    public void Show(List<Dictionary<string, string>> records)
    {
        Clear();
        recordTemplate?.SetActive(false);
        // Reverse works in place, so it runs on a copy and the caller's list keeps its order.
        var newestFirst = new List<Dictionary<string, string>>(records);
        newestFirst.Reverse();
        for (int i = 0; i < newestFirst.Count; i++)
        {
            ZelBase.EngineInfo("new child " + i);
            if (recordTemplate == null || contentObject == null) continue;
            var row = Instantiate(recordTemplate, contentObject);
            row.SetActive(true);
            // With the defaults, row 0 sits at y 60, row 1 at -60 and row 2 at -180.
            if (row.transform is RectTransform rt) rt.anchoredPosition = new Vector2(0, startY + i * addY);
            if (row.transform.FindDeep(RowTextName)?.GetComponent<Text>() is { } text) text.text = Line(newestFirst[i]);
        }
        // Only the height follows the count: three records at addY -120 give 360.
        if (contentObject != null) contentObject.sizeDelta = new Vector2(contentObject.sizeDelta.x, Math.Abs(addY) * newestFirst.Count);
        gameObject.SetActive(true);
    }

    public void Close()
    {
        Clear();
        gameObject.SetActive(false);
    }

    private void Clear()
    {
        if (contentObject == null) return;
        // ToArray takes a snapshot first, because DestroyImmediate changes the child list during
        // the walk. The template may be a child too and must survive for the next Show.
        foreach (var child in contentObject.Cast<Transform>().ToArray())
            if (child.gameObject != recordTemplate) DestroyImmediate(child.gameObject);
    }

    /// <summary>"reviewId\tdate time\titemValue currency"; a record that lacks a member shows it empty.</summary>
    internal static string Line(Dictionary<string, string> record)
    {
        string Get(string key) => record.TryGetValue(key, out var v) ? v : "";
        // A missing or non-numeric timestamp leaves the date empty, but both tabs stay, so the
        // columns keep their places.
        var when = long.TryParse(Get("timestamp"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ts)
            ? TimeZoneInfo.ConvertTimeFromUtc(ZelBase.FromTimestamp(ts), ZelClock.Zone).ToString(CultureInfo.CurrentCulture)
            : "";
        return Get("reviewId") + "\t" + when + "\t" + Get("itemValue") + " " + Get("currency");
    }
}
