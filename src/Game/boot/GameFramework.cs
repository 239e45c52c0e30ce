using MergeDeck.Framework.Events;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The running game's service framework, as Boot created it; each engine host has its own.
/// </summary>
internal static class GameFramework
{
    private sealed class Slot { public IFramework? Framework; }

    private static readonly HostLocal<Slot> s_slot = new(() => new Slot());

    public static IFramework Instance => s_slot.Value.Framework
        ?? throw new InvalidOperationException("the service framework is not running yet; Boot creates it when the boot scene starts");

    public static bool IsRunning => s_slot.ValueOrNull?.Framework != null;
    public static Container Container => Instance.Container;
    public static EventBus Events => Instance.Events;

    internal static void Set(IFramework framework) => s_slot.Value.Framework = framework;

    /// <summary>Raises a game event by its record's name in the "default" group.</summary>
    public static void Raise(string name, object? payload = null) => Events.Raise(name, payload, EventBus.DefaultGroup);
}
