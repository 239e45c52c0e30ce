using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Play;

// Motion that answers the player without touching the rules' timings: the visible content eases from
// where the card was let go into its slot (the card itself is in the slot at once, as the merge pass
// expects), a merge flashes the face, and a cut card flies off before it goes back to the pool.
internal sealed partial class Card
{
    public const float SettleSeconds = 0.18f;
    public const float FlashSeconds = 0.3f;
    public const float FlyOffSeconds = 0.35f;

    private Image? _flash;
    private Image? Flash => _flash ??= m_Container ? m_Container!.Find("Flash")?.GetComponent<Image>() : null;

    /// <summary>The content starts at the card's old position and eases into the card's place.</summary>
    public void EaseIntoSlot(Vector3 from)
    {
        if (!m_Container) return;
        var offset = from - transform.localPosition;
        if (offset.x * offset.x + offset.y * offset.y < 1f) { m_Container.anchoredPosition = Vector2.zero; return; }
        m_Container.anchoredPosition = new Vector2(offset.x, offset.y);
        m_Container.DOAnchorPos(Vector2.zero, SettleSeconds).SetEase(Ease.OutCubic);
    }

    /// <summary>A white flash over the face that fades while the merged card pops back.</summary>
    public void PlayFlash()
    {
        var flash = Flash;
        if (flash == null) return;
        DOTween.Kill(flash);
        flash.color = new Color(1, 1, 1, 0.8f);
        flash.DOFade(0f, FlashSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>Leaves its stack upwards and aside, turning and fading, then calls <paramref name="done"/>.</summary>
    public void FlyOff(Action done)
    {
        SetColliderAndBlockRaycast(false);
        RemoveCardClickListener();
        float side = transform.localPosition.x >= 0 ? 1 : -1;
        var seq = DOTween.Sequence();
        seq.Insert(0, transform.DOLocalMove(transform.localPosition + new Vector3(260 * side, 220, 0), FlyOffSeconds).SetEase(Ease.InQuad));
        seq.Insert(0, transform.DOLocalRotate(new Vector3(0, 0, -35 * side), FlyOffSeconds));
        if (_canvasGroup) seq.Insert(0, _canvasGroup.DOFade(0f, FlyOffSeconds).SetEase(Ease.InQuad));
        seq.OnComplete(() =>
        {
            transform.localEulerAngles = Vector3.zero;
            done();
        });
    }

    /// <summary>A pooled card forgets the motion of its last use.</summary>
    private void ResetMotion()
    {
        if (m_Container) { DOTween.Kill(m_Container.transform, false); m_Container.anchoredPosition = Vector2.zero; }
        if (Flash is { } flash) { DOTween.Kill(flash); flash.color = new Color(1, 1, 1, 0); }
        transform.localEulerAngles = Vector3.zero;
    }
}
