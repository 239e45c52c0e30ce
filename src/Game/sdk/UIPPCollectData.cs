using MergeDeck.Game.Zel;

namespace MergeDeck.Game.Sdk;

/// <summary>A pop the SDK allowed with a pop-up: its decision, event name and currency.</summary>
public sealed class UIPPCollectData
{
    public UIPPCollectData(CanShowResult result, string eventName, string currency)
    {
        Result = result;
        EventName = eventName;
        Currency = currency;
    }

    public CanShowResult Result { get; }
    public string EventName { get; }
    public string Currency { get; }

    public string FormatValue => Result.value.ToString("N0");
}
