using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Templates;
using MergeDeck.Game.Common.Texts;

namespace MergeDeck.Game.UI;

/// <summary>
/// The tip layer, open for the whole run: each "EventTipMessage" pops in, holds 2 s and flies up
/// while fading. A new tip replaces the one on screen at once.
/// </summary>
internal sealed class UICommonTip : MonoBehaviour
{
    public const float PopSeconds = 0.3f;
    public const float HoldSeconds = 2f;
    public const float OutSeconds = 0.3f;
    public const float FlyToY = 200f;

    public Text? go_TxtInfo;
    public CanvasGroup? go_Image;

    private Sequence _sequence;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        GameFramework.Events.On<EventTipMessage>(this, OnTipMessageHandler);
        go_Image?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _sequence.Kill();
    }

    public void OnTipMessageHandler(EventTipMessage e)
    {
        if (!go_Image) return;
        // Killing the running tip hides the panel through its kill action; the new one shows it again.
        if (_sequence.IsActive()) _sequence.Kill();
        var panel = go_Image;
        var rt = (RectTransform)panel.transform;
        panel.gameObject.SetActive(true);
        panel.alpha = 1f;
        rt.localScale = Vector3.zero;
        rt.anchoredPosition = Vector2.zero;
        if (go_TxtInfo)
        {
            go_TxtInfo.text = GameTexts.Tr(e.TipInfo);
            // The bubble hugs a short tip and wraps a long one.
            float w = Math.Clamp(go_TxtInfo.preferredWidth + UICommonTipTemplate.SidePadding, UICommonTipTemplate.MinWidth, UICommonTipTemplate.MaxWidth);
            rt.sizeDelta = new Vector2(w, rt.sizeDelta.y);
            go_TxtInfo.rectTransform.sizeDelta = new Vector2(w - 60, go_TxtInfo.rectTransform.sizeDelta.y);
        }

        var seq = DOTween.Sequence();
        seq.Append(rt.DOScale(1f, PopSeconds).SetEase(Ease.OutBack));
        seq.AppendInterval(HoldSeconds);
        seq.Append(panel.DOFade(0f, OutSeconds));
        seq.Join(rt.DOAnchorPosY(FlyToY, OutSeconds));
        seq.OnKill(() => { if (panel) panel.gameObject.SetActive(false); });
        _sequence = seq;
    }
}
