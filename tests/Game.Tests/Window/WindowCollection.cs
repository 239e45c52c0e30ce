namespace MergeDeck.Game.Tests.Window;

/// <summary>
/// The native window library holds one window a process and its software renderer loads every core:
/// window tests run on their own, after the headless games that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
