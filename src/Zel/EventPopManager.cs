namespace MergeDeck.Zel;

/// <summary>The rule that gates one event of a currency.</summary>
public interface EventPopManager
{
    string GetEventName();
    CanShowResult CanShowAndCount(ValueLimit vl);
}
