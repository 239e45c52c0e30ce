namespace MergeDeck.Server.Settings;

/// <summary>A setting is missing or unusable; the message names the setting and never holds its value.</summary>
public sealed class ServerSettingsException(string message) : Exception(message);
