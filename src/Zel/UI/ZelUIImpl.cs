using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>
/// The SDK's own screens behind <see cref="ZelUIInterface"/>: an entry icon shown once the SDK opens,
/// the collect pop-up ("CollectCanvas") and the redeem centre ("CenterCanvas"), both children of
/// this object.
/// </summary>
public sealed class ZelUIImpl : MonoBehaviour, ZelUIInterface
{
    public const string CenterName = "CenterCanvas";
    public const string CollectName = "CollectCanvas";

    public GameObject? enterIcon;
    public List<CurrencyImageItem> currencyConfig = new();
    public ZelCenterCanvas? centerCanvas;
    public ZelCollectPanel? collectPanel;

    private static readonly HostLocal<Dictionary<string, CurrencyImageItem>> s_items = new(() => new(StringComparer.Ordinal));

    /// <summary>Currency → its pictures and tip.</summary>
    public static IReadOnlyDictionary<string, CurrencyImageItem> items => s_items.Value;

    protected override void Awake()
    {
        enterIcon?.SetActive(false);
        centerCanvas = transform.Find(CenterName)?.GetComponent<ZelCenterCanvas>();
        collectPanel = transform.Find(CollectName)?.GetComponent<ZelCollectPanel>();
        centerCanvas?.gameObject.SetActive(false);
        collectPanel?.gameObject.SetActive(false);
        foreach (var item in currencyConfig) s_items.Value[item.currency] = item;
    }

    /// <summary>The pictures of a currency; one without any is an error, logged, and drawn blank.</summary>
    public static CurrencyImageItem GetCurrencyImageItem(string currenency)
    {
        if (s_items.Value.TryGetValue(currenency, out var item)) return item;
        ZelBase.EngineError($"ZelUIImpl: no pictures are configured for the currency \"{currenency}\"");
        return new CurrencyImageItem { currency = currenency };
    }

    public void OpenZel(ZelConfig config)
    {
        if (!enterIcon) return;
        enterIcon.SetActive(true);
        var button = enterIcon.GetComponent<Button>();
        if (button == null) return;
        button.onClick.RemoveListener(ShowCenter);
        button.onClick.AddListener(ShowCenter);
    }

    /// <summary>Opens the redeem centre on its item list.</summary>
    public void ShowCenter() => centerCanvas?.gameObject.SetActive(true);

    public void ShowCollectPanel(string currency, string name, CanShowResult result)
    {
        if (result.pickCondition == PickCondition.nopop) ZelApi.CollectCash(currency, result.value);
        else collectPanel?.ShowCollectPanel(currency, name, result);
    }

    public void CollectAdFinish(bool isSuccess)
    {
        // A failed video leaves the pop-up open for another try.
        collectPanel?.CollectAdFinish(isSuccess);
    }

    public void NotShowCollectPanel(string currency, string name) { }
}
