namespace MergeDeck.Engine.Testing;

/// <summary>
/// A test host could not do what the test asked (a condition never held, a tap found something else);
/// the message carries the end of the host's log.
/// </summary>
public sealed class TestHostException(string message) : Exception(message);
