namespace MergeDeck.Server.RemoteConfig;

/// <summary>A checked remote configuration: the compact text served to the SDK and the redeem target of each currency.</summary>
internal sealed record RemoteConfigDocument(string Json, bool IsSuccess, IReadOnlyDictionary<string, int> Targets);
