using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;

namespace MergeDeck.Game.UI;

// Answers to the player that the rules leave silent: the discard bin lights under a held card, and a
// prop that can do nothing says why instead of doing nothing.
public sealed partial class UIGame
{
    public const string TipNothingToCut = "No cards to cut yet";
    public const string TipAlreadyMagic = "This card is already magic";
    public const string TipCutArmed = "Tap a card to cut it first";
    public const string TipWaitForMerge = "Wait for the merge to finish";

    public RectTransform? m_DiscardLight;

    private void OnDiscardLightHandler(object? obj)
    {
        if (obj is not EDropLight e || !m_Discard || !m_DiscardLight || e.Target != m_Discard!.gameObject) return;
        var light = m_DiscardLight!;
        if (light.gameObject.activeSelf == e.Light) return;
        DOTween.Kill(light);
        light.gameObject.SetActive(e.Light);
        if (!e.Light) return;
        light.localScale = new Vector3(0.85f, 0.85f, 1);
        light.DOScale(1f, 0.15f).SetEase(Ease.OutQuad);
    }

    private static void Tip(string text) => GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage(text));

    /// <summary>Why cut-down cannot start now, or null when it can.</summary>
    private string? CutdownRefusal()
    {
        if (_game.MagicInUse) return TipAlreadyMagic;
        foreach (var s in _game.CardStacks) if (s.Cards.Count > 0) return null;
        return TipNothingToCut;
    }
}
