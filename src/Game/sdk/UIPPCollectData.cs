using MergeDeck.Zel;

namespace MergeDeck.Game.Sdk;

/// <summary>A pop the SDK allowed with a pop-up: its decision, event name and currency.</summary>
internal sealed class UIPPCollectData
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

    /// <summary>2 while a double offer's video runs: its reward pays twice the value.</summary>
    public int Times { get; set; } = 1;

    public string FormatValue => Result.value.ToString("N0");
}
