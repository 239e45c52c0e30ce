namespace MergeDeck.Engine.RaylibBackend.Tests;

/// <summary>The native window library holds one window a process: the window tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
