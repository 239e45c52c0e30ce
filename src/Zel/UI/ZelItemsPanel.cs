/*
 * Builds the rows from the SDK's configured items on the first enable and updates their balances
 * on every enable. Each row is a copy of the template, set up through its ItemPair, and a press on
 * it passes its item to the centre's form. Refresh can also be called from outside, as the centre
 * does after a successful redeem.
 */
using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>The redeem centre's list: one row per configured item, with the rule page and the records a tap away.</summary>
public sealed class ZelItemsPanel : MonoBehaviour
{
    public GameObject? rulePanel;
    public RecordPanel? recordPanel;
    /// <summary>The row every item's row is copied from; hidden itself.</summary>
    public GameObject? itemPairTemplate;
    public Transform? itemPairGrous;
    public ZelCenterCanvas? centerCanvas;
    /// <summary>Vertical distance between rows.</summary>
    public int yAdd = 300;
    public List<ZelItem> items = new();

    private bool _built;

    protected override void OnEnable()
    {
        if (!_built)
        {
            _built = true;
            // With no SDK instance or no config the list is empty and no rows are made.
            items = ZelSdk.instance?.GetZelConfig()?.items.ToList() ?? new List<ZelItem>();
            BuildItems();
        }
        Refresh();
    }

    public void BuildItems()
    {
        if (itemPairTemplate == null || itemPairGrous == null) return;
        itemPairTemplate.SetActive(false);
        float y = 0;
        foreach (var item in items)
        {
            var row = Instantiate(itemPairTemplate, itemPairGrous);
            row.name = "ItemPair_" + item.currency;
            row.transform.localPosition = new Vector3(0, y, 0);
            row.SetActive(true);
            // Moved down before the ItemPair check, so a row without one still keeps its place.
            // With a step of 300 the rows sit at 0, -300 and -600.
            y -= yAdd;
            if (row.GetComponent<ItemPair>() is not { } pair) continue;
            pair.Init(ZelUIImpl.GetCurrencyImageItem(item.currency), item.value);
            var chosen = item;
            pair.SetClickDelegate(() => centerCanvas?.ShowZelPanel(chosen));
        }
    }

    public void Refresh()
    {
        if (itemPairGrous == null) return;
        // Inactive children are passed over, which leaves out the hidden template if it sits in
        // this group.
        foreach (var child in itemPairGrous)
            if (child.gameObject.activeSelf && child.GetComponent<ItemPair>() is { } pair) pair.Refresh();
    }

    public void OpenRule() => rulePanel?.SetActive(true);

    public void CloseRule() => rulePanel?.SetActive(false);

    public void OpenRecord()
    {
        ZelBase.EngineInfo("open record");
        recordPanel?.Show(ZelApi.GetReviewID());
    }

    public void CloseRecord() => recordPanel?.Close();
}
