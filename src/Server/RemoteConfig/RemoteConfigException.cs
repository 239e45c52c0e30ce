namespace MergeDeck.Server.RemoteConfig;

/// <summary>The remote configuration file cannot be served: the SDK would refuse it or could not build its rules.</summary>
public sealed class RemoteConfigException(string message) : Exception(message);
