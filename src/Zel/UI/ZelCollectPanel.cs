using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>
/// The SDK's collect pop-up: one offer at a time, paid at most once. A video offer credits only after
/// a completed video; the double offer's video credits twice the offered value.
/// </summary>
public sealed class ZelCollectPanel : MonoBehaviour
{
    public const int Pieces = 20;

    public GameObject? collectStartObject;
    public Image? topImage;
    public Text? amountText;
    public GameObject? clickOrThankGroups;
    public GameObject? clickOrThankAdImage;
    public GameObject? doubleButtonGroups;

    public string currenyCurrency = "";
    public string currentEvent = "";
    public CanShowResult? canShowResult;
    public Vector3 worldFromPos;
    public bool hasCollect;

    // Set while the double offer's video runs: its success pays twice.
    private bool _doubleVideo;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (collectStartObject) worldFromPos = collectStartObject.transform.position;
    }

    public void ShowCollectPanel(string currency, string eventName, CanShowResult result)
    {
        hasCollect = false;
        _doubleVideo = false;
        currenyCurrency = currency;
        currentEvent = eventName;
        canShowResult = result;
        gameObject.SetActive(true);
        if (amountText) amountText!.text = result.value.ToString("N0");
        if (topImage) topImage.sprite = ZelUIImpl.GetCurrencyImageItem(currency).collectSprite;
        bool isDouble = result.pickCondition == PickCondition.doubleRule;
        doubleButtonGroups?.SetActive(isDouble);
        clickOrThankGroups?.SetActive(!isDouble);
        clickOrThankAdImage?.SetActive(!isDouble && result.pickCondition == PickCondition.ad);
    }

    /// <summary>The collect button: a video offer plays its video, any other pays at once.</summary>
    public void ClickButton()
    {
        if (hasCollect || canShowResult == null) return;
        if (canShowResult.pickCondition == PickCondition.ad) ZelApi.TryToPlayAd(currentEvent);
        else ShowCollectAnim();
    }

    public void ShowAd()
    {
        if (!hasCollect) ZelApi.TryToPlayAd(currentEvent);
    }

    /// <summary>The outcome of the offer's video: success pays (twice for the double video), failure keeps the offer.</summary>
    public void CollectAdFinish(bool isSuccess)
    {
        bool doubled = _doubleVideo;
        _doubleVideo = false;
        if (!isSuccess || hasCollect || !gameObject.activeInHierarchy) return;
        ShowCollectAnim(doubled ? 2 : 1);
    }

    public void ClickNoThink()
    {
        ZelBase.Log("click no think" + hasCollect);
        if (hasCollect) return;
        ZelBase.Log("click no think and CloseCollectPanel " + hasCollect);
        CloseCollectPanel();
    }

    public void ClickDoubleCollectButtion()
    {
        if (!hasCollect) ShowCollectAnim();
    }

    public void ClickDoubleAdButtion()
    {
        if (hasCollect) return;
        _doubleVideo = true;
        ZelApi.TryToPlayAd(currentEvent);
    }

    public void CloseCollectPanel()
    {
        _doubleVideo = false;
        gameObject.SetActive(false);
    }

    public void ShowCollectAnim() => ShowCollectAnim(1);

    private void ShowCollectAnim(int times)
    {
        if (hasCollect || canShowResult == null) return;
        hasCollect = true;
        ZelApi.CollectCash(currenyCurrency, canShowResult.value * times);
        var anim = GetComponent<UICollectAnim>();
        if (anim == null)
        {
            CloseCollectPanel();
            return;
        }
        var to = new Vector3(worldFromPos.x, ScreenTopWorldY, 0);
        anim.BoombToCollectCurrency(ZelUIImpl.GetCurrencyImageItem(currenyCurrency).smallSprite, worldFromPos, to, Pieces, CloseCollectPanel);
    }

    // The top edge of the screen in world units: the canvas is centred on the origin.
    private static float ScreenTopWorldY => ScreenState.ReferenceHeight / 2f / ScreenState.UnitsPerWorld;
}
