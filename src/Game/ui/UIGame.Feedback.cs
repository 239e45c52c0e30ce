using MergeDeck.Engine.UI;
using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Common.Texts;

namespace MergeDeck.Game.UI;

// Answers to the player that the rules leave silent: the discard bin lights under a held card, a
// chain calls out its combo, and a prop that can do nothing says why instead of doing nothing.
internal sealed partial class UIGame
{
    public const float ComboInSeconds = 0.18f, ComboHoldSeconds = 0.45f, ComboOutSeconds = 0.25f;

    public RectTransform? m_ComboCue;
    private Text? _comboText;
    private Sequence? _combo;
    private Action? _comboGone;

    /// <summary>"Combo ×N" pops up at each merge from the second of a chain on, and fades once the chain stops.</summary>
    private void ShowCombo(int multi)
    {
        if (multi < 2 || !m_ComboCue) return;
        var cue = m_ComboCue;
        _comboText ??= cue.Find("Text")?.GetComponent<Text>();
        if (_comboText) _comboText!.SetNumber(GameTexts.Tr("Combo ×"), multi);
        var group = cue.GetComponent<CanvasGroup>();
        _combo?.Kill();
        cue.localScale = new Vector3(0.6f, 0.6f, 1);
        if (group) group.alpha = 1;
        var seq = DOTween.Sequence();
        seq.Append(cue.DOScale(1f, ComboInSeconds).SetEase(Ease.OutBack));
        seq.AppendInterval(ComboHoldSeconds);
        if (group) seq.Append(group.DOFade(0f, ComboOutSeconds));
        seq.AppendCallback(_comboGone ??= () => { if (m_ComboCue) m_ComboCue.localScale = Vector3.zero; });
        _combo = seq;
    }

    public const string TipNothingToCut = "No cards to cut yet";
    public const string TipAlreadyMagic = "This card is already magic";
    public const string TipCutArmed = "Tap a card to cut it first";
    public const string TipWaitForMerge = "Wait for the merge to finish";

    public RectTransform? m_DiscardLight;

    private void OnDiscardLightHandler(EDropLight e)
    {
        if (!m_Discard || !m_DiscardLight || e.Target != m_Discard.gameObject) return;
        var light = m_DiscardLight;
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
