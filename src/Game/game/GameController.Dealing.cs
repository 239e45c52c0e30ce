using MergeDeck.Game.Common;

namespace MergeDeck.Game.Play;

// Dealing: the next card moves into the current slot and a new next card is drawn by weight among
// the rows unlocked by the number of cards dealt so far.
public sealed partial class GameController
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
        _cardCount += 1;
        _card2 = _card1;
        _card1 = CardPool.RentCard();
        _card1.OnCardBorn(level);
        _card1.SetColliderAndBlockRaycast(false);
        if (_card2) _card2!.SetColliderAndBlockRaycast(true);
    }

    private int RandomNumber(int cardIndex)
    {
        int a = 0;
        for (int i = 0; i < _numbers.Count; i++)
            if (_numbers[i].UnlockLevel < cardIndex) a = i;
        int index = RandomHelper.RandomByWight(_weights, a + 1);
        return _numbers[index].NumLevel;
    }
}
