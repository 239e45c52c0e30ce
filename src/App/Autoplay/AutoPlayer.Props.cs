using MergeDeck.Engine;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.App.Autoplay;

// The props, used only when the current card merges nowhere: magic on a stack one card from the
// end, a cut to break up a near-full stack, a discard for a card that fits nowhere. Stock is used
// freely; a video for a prop only a few times a game, as a patient player would, so games still end.
internal sealed partial class AutoPlayer
{
    private const int DangerouslyHigh = 7;
    private const int NearFull = 6;
    /// <summary>Canvas units from a covered card's centre up to the strip of it that shows.</summary>
    private const float CoveredCardStrip = 75f;

    /// <summary>Videos watched for props in one game.</summary>
    public const int MaxPropVideosPerGame = 3;

    private int _propVideosThisGame;
    private int _cutStack = -1;
    private int _cutTries;

    private bool TryProp(Card current)
    {
        var screen = UIExtends.GetUI<UIGame>(_ui!);
        if (screen == null || current.Type == CardType.Magic) return false;
        var e = _game!.GameEntity;
        bool videoAllowed = _propVideosThisGame < MaxPropVideosPerGame && _ads != null && _ads.IsRewardReadyAD();
        int tallest = Tallest(out int height);

        if (height >= DangerouslyHigh && (e.MagicNum > 0 || videoAllowed))
            return Use(screen.m_MagicButton, e.MagicNum > 0);
        if (height >= NearFull && (e.CutdownNum > 0 || videoAllowed))
        {
            _cutStack = tallest;
            _cutTries = 0;
            return Use(screen.m_CutdownButton, e.CutdownNum > 0);
        }
        if (FitsNowhere(current) && (e.DiscardNum > 0 || videoAllowed) && screen.m_Discard)
        {
            if (e.DiscardNum <= 0) _propVideosThisGame++;
            Props++;
            _drag!.Begin(PointerDrag.CanvasOf(current.transform), PointerDrag.CanvasOf(screen.m_Discard!.transform));
            _cooldown = 20;
            return true;
        }
        return false;
    }

    private bool Use(Component? button, bool fromStock)
    {
        if (button == null || !button) return false;
        if (!fromStock) _propVideosThisGame++;
        Props++;
        Tap(button);
        _cooldown = 20;
        return true;
    }

    /// <summary>Cut-down is armed: tap the card whose removal lets its neighbours merge, or else the top one.</summary>
    private void Cut()
    {
        if (++_cutTries > 3)
        {
            // The cut did not take (the stack changed under it): disarm rather than tap forever.
            Tap(UIExtends.GetUI<UIGame>(_ui!)?.m_CutdownButton);
            _cooldown = 20;
            return;
        }
        int k = _cutStack >= 0 && _game!.CardStacks[_cutStack].Cards.Count > 0 ? _cutStack : Tallest(out _);
        var cards = _game!.CardStacks[k].Cards;
        if (cards.Count == 0) return;
        int pick = cards.Count - 1;
        for (int i = 1; i < cards.Count - 1; i++)
            if (cards[i - 1] && cards[i + 1] && cards[i - 1]!.DisplayNum == cards[i + 1]!.DisplayNum) { pick = i; break; }
        var card = cards[pick];
        if (card == null || !card) return;
        var p = PointerDrag.CanvasOf(card.transform);
        if (pick < cards.Count - 1) p += new Vector2(0, CoveredCardStrip);
        _drag!.Begin(p, p, 2);
        _cooldown = 20;
    }

    private int Tallest(out int height)
    {
        int best = 0;
        height = -1;
        for (int k = 0; k < _game!.CardStacks.Length; k++)
        {
            int n = _game.CardStacks[k].Cards.Count;
            if (n > height) { height = n; best = k; }
        }
        return best;
    }

    /// <summary>No empty stack and every top is smaller: wherever it goes it buries a smaller card.</summary>
    private bool FitsNowhere(Card current)
    {
        foreach (var stack in _game!.CardStacks)
        {
            var cards = stack.Cards;
            if (cards.Count == 0) return false;
            var top = cards[^1];
            if (top != null && top.DisplayNum >= current.DisplayNum) return false;
        }
        return true;
    }
}
