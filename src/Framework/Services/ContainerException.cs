namespace MergeDeck.Framework.Services;

/// <summary>A binding or resolution problem: unbound type, cycle, unusable constructor, bad alias.</summary>
public sealed class ContainerException : Exception
{
    public ContainerException(string message) : base(message) { }

    public ContainerException(string message, Exception inner) : base(message, inner) { }
}
