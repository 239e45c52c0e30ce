using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>
/// The redeem centre: the item list with one inner panel at a time on top of it (form, then wait,
/// then success or fail). Addresses are checked before anything is sent.
/// </summary>
public sealed class ZelCenterCanvas : MonoBehaviour
{
    public const string ItemsPanelName = "ItemsPanel", ZelPanelName = "ZelPanel", EmailName = "Email", AccountName = "Account",
        BackgroundName = "Background", WaitPanelName = "WaitPanel", SuccessPanelName = "SuccessPanel", ReviewIdName = "ReviewId",
        FailPanelName = "FailPanel", TitleName = "Title", TextName = "Text", CopyName = "CopyButton";

    public ZelItem? item;
    public ZelItemsPanel? itemsPanel;
    public GameObject? zelPanel;
    public InputField? emailInput;
    public InputField? accountInput;
    public GameObject? waitPanel;
    public GameObject? successPanel;
    public GameObject? failPanel;

    protected override void Awake()
    {
        itemsPanel = transform.Find(ItemsPanelName)?.GetComponent<ZelItemsPanel>();
        zelPanel = transform.Find(ZelPanelName)?.gameObject;
        emailInput = zelPanel?.transform.FindDeep(EmailName)?.GetComponent<InputField>();
        accountInput = zelPanel?.transform.FindDeep(AccountName)?.GetComponent<InputField>();
        waitPanel = transform.Find(WaitPanelName)?.gameObject;
        successPanel = transform.Find(SuccessPanelName)?.gameObject;
        failPanel = transform.Find(FailPanelName)?.gameObject;
    }

    protected override void OnEnable()
    {
        itemsPanel?.gameObject.SetActive(true);
        zelPanel?.SetActive(false);
        waitPanel?.SetActive(false);
        successPanel?.SetActive(false);
        failPanel?.SetActive(false);
    }

    public void CloseCenter() => gameObject.SetActive(false);

    /// <summary>The generic close button of the inner panels: hides the parent of the element just pressed.</summary>
    public void CloseParent()
    {
        var pressed = EventSystem.current.currentSelectedGameObject;
        pressed?.transform.parent?.gameObject.SetActive(false);
    }

    public void ShowZelPanel(ZelItem zelItem)
    {
        item = zelItem;
        if (zelPanel?.transform.FindDeep(BackgroundName)?.GetComponent<Image>() is { } background)
            background.sprite = ZelUIImpl.GetCurrencyImageItem(zelItem.currency).zelPanelSprite;
        zelPanel?.SetActive(true);
    }

    public void SubmitInfo()
    {
        if (item == null || waitPanel is { activeSelf: true }) return;
        // A pasted address often carries a space or line break at its ends; that is not part of it.
        var email = (emailInput?.text ?? "").Trim();
        var account = (accountInput?.text ?? "").Trim();
        if (!ZelBase.CheckEmail(email))
        {
            ShowFailWithTextID("CenterCanvas_FailPanel_InputError", "CenterCanvas_FailPanel_EmailFormatError");
            return;
        }
        if (!ZelBase.CheckEmail(account))
        {
            ShowFailWithTextID("CenterCanvas_FailPanel_InputError", "CenterCanvas_FailPanel_PayPalFormatError");
            return;
        }
        ZelApi.SendReview(this, email, account, item, SubmitSuccess, SubmitFail);
        zelPanel?.SetActive(false);
        waitPanel?.SetActive(true);
    }

    public void SubmitSuccess(string? reviewId)
    {
        waitPanel?.SetActive(false);
        if (successPanel?.transform.FindDeep(ReviewIdName)?.GetComponent<Text>() is { } label) label.text = reviewId ?? "";
        CopyLabel("CenterCanvas_SuccessPanel_Copy");
        itemsPanel?.Refresh();
        successPanel?.SetActive(true);
    }

    /// <summary>Puts the shown review id on the clipboard, for a player who writes to support about it.</summary>
    public void CopyReviewId()
    {
        if (successPanel?.transform.FindDeep(ReviewIdName)?.GetComponent<Text>() is not { text.Length: > 0 } label) return;
        EngineHost.Current.Input.Clipboard.SetText(label.text);
        CopyLabel("CenterCanvas_SuccessPanel_Copied");
    }

    private void CopyLabel(string textId)
    {
        if (successPanel?.transform.FindDeep(CopyName)?.FindDeep("Label")?.GetComponent<Text>() is { } copy) copy.text = ZelLanguage.GetText(textId);
    }

    /// <summary>Every failure, a refusal included, shows the same words; the balance was not touched.</summary>
    public void SubmitFail(long code, string errorMsg)
    {
        waitPanel?.SetActive(false);
        ZelBase.Log("submit faile " + code + " " + errorMsg);
        ShowFailWithTextID("CenterCanvas_FailPanel_SubmitError_Title", "CenterCanvas_FailPanel_ServerNoResponse");
    }

    public void ShowFailWithTextID(string title, string text)
    {
        if (failPanel == null) return;
        if (failPanel.transform.FindDeep(TitleName)?.GetComponent<Text>() is { } t) t.text = ZelLanguage.GetText(title);
        if (failPanel.transform.FindDeep(TextName)?.GetComponent<Text>() is { } x) x.text = ZelLanguage.GetText(text);
        failPanel.SetActive(true);
    }
}
