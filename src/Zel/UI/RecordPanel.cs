using MergeDeck.Engine.UI;

namespace MergeDeck.Zel.UI;

/// <summary>
/// The redeem records, newest first: what was redeemed (the amount in money and the currency's
/// name), then when and its review id; a line says so when there are none yet.
/// </summary>
public sealed class RecordPanel : MonoBehaviour
{
    public const string RowTextName = "Text";

    /// <summary>Shown instead of rows while there are none.</summary>
    public GameObject? emptyText;

    /// <summary>The row every record's row is copied from; hidden itself.</summary>
    public GameObject? recordTemplate;
    public RectTransform? contentObject;
    public int startY = 60;
    public int addY = -120;

    public void Show(List<Dictionary<string, string>> records)
    {
        Clear();
        recordTemplate?.SetActive(false);
        var newestFirst = new List<Dictionary<string, string>>(records);
        newestFirst.Reverse();
        for (int i = 0; i < newestFirst.Count; i++)
        {
            ZelBase.EngineInfo("new child " + i);
            if (recordTemplate == null || contentObject == null) continue;
            var row = Instantiate(recordTemplate, contentObject);
            row.SetActive(true);
            if (row.transform is RectTransform rt) rt.anchoredPosition = new Vector2(0, startY + i * addY);
            if (row.transform.FindDeep(RowTextName)?.GetComponent<Text>() is { } text) text.text = Line(newestFirst[i]);
        }
        if (contentObject != null) contentObject.sizeDelta = new Vector2(contentObject.sizeDelta.x, Math.Abs(addY) * newestFirst.Count);
        emptyText?.SetActive(newestFirst.Count == 0);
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
        foreach (var child in contentObject.Cast<Transform>().ToArray())
            if (child.gameObject != recordTemplate) DestroyImmediate(child.gameObject);
    }

    internal static string Line(Dictionary<string, string> record) => RecordText.Line(record);
}
