namespace MergeDeck.Server.Wire;

/// <summary>A request body decrypted but is not the JSON the endpoint expects.</summary>
internal sealed class JsonShapeException(string message) : Exception(message);
