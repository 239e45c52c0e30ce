using MergeDeck.Engine.UI;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.UI;

/// <summary>
/// One task of the listed day: its title and progress, and the claim button, greyed until the
/// target is reached, replaced by the claimed mark once claimed, gone for a past day's lost task.
/// </summary>
internal sealed class ItemTask : MonoBehaviour
{
    public const int Claimed = 2;

    public Text? go_TxtTitle;
    public Text? go_TxtPer;
    public Button? go_BtnGet;
    public GameObject? go_IconComplete;
    public GameObject? go_IconGray;

    protected override void Awake() => LayoutBinder.Bind(this);

    public void SetData(TaskItemEntity entity, int totalCount, string tip, bool isBeforeDayAndUnComplete, Action<int> OnGet)
    {
        if (go_TxtTitle) go_TxtTitle.text = string.Format(tip, totalCount);
        // A count past its target reads as done, not as "(2/1)".
        if (go_TxtPer) go_TxtPer!.text = string.Format("({0}/{1})", Math.Min(entity.Count, totalCount), totalCount);
        go_IconComplete?.SetActive(false);
        go_BtnGet?.onClick.RemoveAllListeners();

        if (entity.Staus == Claimed)
        {
            go_IconComplete?.SetActive(true);
            go_BtnGet?.gameObject.SetActive(false);
            return;
        }
        if (entity.Staus != 0) return;
        if (isBeforeDayAndUnComplete)
        {
            go_BtnGet?.gameObject.SetActive(false);
            return;
        }
        go_BtnGet?.gameObject.SetActive(true);
        if (entity.Count < totalCount)
        {
            go_IconGray?.SetActive(true);
            return;
        }
        go_IconGray?.SetActive(false);
        int id = entity.Id;
        go_BtnGet?.onClick.AddListener(() =>
        {
            OnGet(id);
            go_IconComplete?.SetActive(true);
            go_BtnGet.onClick.RemoveAllListeners();
            go_BtnGet.gameObject.SetActive(false);
        });
    }
}
