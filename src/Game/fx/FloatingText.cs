/*
 * Finds its label, group and icon in Awake, then Show animates them in one sequence: scale and
 * rise together, a short hold, a fade, and last the caller's callback.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>The rising "+N" text: grows and rises, then fades, then hands itself back.</summary>
internal class FloatingText : MonoBehaviour
{
    public Text? label;
    public CanvasGroup? canvasGroup;
    public Image? coinImage;
    /// <summary>Hands this text back to its pool; made once per pooled text.</summary>
    public Action? ReturnToPool;

    protected override void Awake()
    {
        label = GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        coinImage = GetComponentInChildren<Image>(true);
    }

    public string text { get => label?.text ?? ""; set { if (label) label!.text = value; } }
    public Color color { get => label?.color ?? Color.white; set { if (label) label!.color = value; } }
    public float TextSize { get => label?.fontSize ?? 0; set { if (label) label!.fontSize = value; } }

    public void Show(bool showCoin, Action? callBack)
    {
        if (label) label!.transform.localScale = Vector3.zero;
        coinImage?.gameObject.SetActive(showCoin);
        // The rise is relative to where the text stands now, so place it before calling Show; a
        // reused text left at 200 would climb to 400.
        float y = transform.localPosition.y;
        canvasGroup!.alpha = 1f;
        var seq = DOTween.Sequence();
        if (label) seq.Insert(0, label!.transform.DOScale(1f, 0.28f));
        seq.Insert(0, transform.DOLocalMoveY(y + 200, 0.28f));
        // Growth ends at 0.28 s, the text holds until 0.43 s, and the fade ends at 0.71 s, when
        // the callback runs.
        seq.Insert(0.43f, canvasGroup.DOFade(0f, 0.28f));
        if (callBack != null) seq.OnComplete(callBack);
    }
}
