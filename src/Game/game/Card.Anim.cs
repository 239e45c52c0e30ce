using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play;

// Card animations, in seconds of scaled game time; all scale animations act on the content.
internal sealed partial class Card
{
    private const string DropSound = "Assets/Asset/Audio/card_drop.mp3";
    private const string SuccessSound = "Assets/Asset/Audio/merge_2048.mp3";

    private IAudio? Audio => _audio;

    /// <summary>Jumps onto the neighbour's row and shrinks the content.</summary>
    public Sequence PlayMergeAnim(Card neighbor)
    {
        var lp = transform.localPosition;
        transform.localPosition = new Vector3(lp.x, neighbor.transform.localPosition.y, lp.z);
        var seq = DOTween.Sequence();
        seq.Append(m_Container!.DOScale(0.3f, 0.2f));
        return seq;
    }

    /// <summary>Pops back to full size with a flash; the flash runs beside the 0.2 s the pass waits for.</summary>
    public Tween MergeUpAnim()
    {
        PlayFlash();
        return m_Container!.DOScale(1f, 0.2f).SetEase(Ease.OutBack, 2.4f);
    }

    public Sequence PlayDropAnim()
    {
        Audio?.PlayAudio(DropSound, false, true);
        var seq = DOTween.Sequence();
        seq.Append(m_Container!.DOScaleY(0.6f, 0.2f));
        seq.Append(m_Container!.DOScaleY(1f, 0.3f).SetEase(Ease.OutBack));
        return seq;
    }

    /// <summary>The 2048: grows, wobbles and fades out, 2.0 s in all.</summary>
    public Sequence PlaySuccessAnim()
    {
        Audio?.PlayAudio(SuccessSound, false, true);
        var seq = DOTween.Sequence();
        seq.Append(m_Container!.DOScale(1f, 0.2f).SetEase(Ease.OutBack));
        seq.Append(m_Container!.DOPunchRotation(new Vector3(0, 0, 30), 1.5f, 10, 1f));
        seq.Append(_canvasGroup!.DOFade(0f, 0.3f));
        return seq;
    }

    /// <summary>A "+N" rising from the card; the coin icon says the amount is coins.</summary>
    public void ShowFloatingText(int num, bool showCoin = true)
    {
        if (_game == null || _ui == null) return;
        var floating = _game.FloatingPool.Rent();
        var screen = UIExtends.GetUI<UIGame>(_ui);
        if (screen) floating.transform.SetParent(screen!.transform, false);
        floating.transform.position = transform.position;
        floating.text = NumberTexts.Plus(num);
        floating.Show(showCoin, floating.ReturnToPool ??= ReturnWhenDone(_game.FloatingPool, floating));
    }

    // Made once per pooled label; a lambda in the method above would build its closure on every call.
    private static Action ReturnWhenDone(FloatingPool pool, Fx.FloatingText floating) => () => pool.Return(floating);
}
