using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Play;

// Dealing: the next card moves into the current slot and a new next card is drawn by weight among
// the rows unlocked by the number of cards dealt so far, from the game's own seeded deal.
internal sealed partial class GameController
{
    public void BornNextCard() => BornCard();

    public void PrepareCards()
    {
        _cardCount = 0;
        BornCard();
        BornCard();
    }

    public (Card? next, Card? current) GetCurrentCards() => (_card1, _card2);

    private void BornCard()
    {
        int level = RandomNumber(_cardCount);
        _journal.Dealt(level);
        _cardCount += 1;
        _card2 = _card1;
        _card1 = CardPool.RentCard();
        _card1.OnCardBorn(level);
        _card1.SetColliderAndBlockRaycast(false);
        if (_card2) _card2.SetColliderAndBlockRaycast(true);
    }

    /// <summary>Draws by weight among the unlocked rows, from the game's own deal (one draw a card).</summary>
    private int RandomNumber(int cardIndex)
    {
        int eligible = CardDeal.Eligible(_unlockLevels, cardIndex);
        int index = CardDeal.Pick(_weights, _deal.Below(CardDeal.WeightSum(_weights, eligible)));
        return _numbers[index].NumLevel;
    }
}
