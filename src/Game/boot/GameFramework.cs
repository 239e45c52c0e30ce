using MergeDeck.Framework.Events;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The running game's service framework, as Boot created it. Cleared with every new engine host.
/// </summary>
public static class GameFramework
{
    private static IFramework? s_instance;

    static GameFramework() => GameStatics.Register(() => s_instance = null);

    public static IFramework Instance => s_instance
        ?? throw new InvalidOperationException("the service framework is not running yet; Boot creates it when the boot scene starts");

    public static bool IsRunning => s_instance != null;
    public static Container Container => Instance.Container;
    public static EventBus Events => Instance.Events;

    internal static void Set(IFramework framework) => s_instance = framework;

    /// <summary>Raises a game event by its record's name in the "default" group.</summary>
    public static void Raise(string name, object? payload = null) => Events.Raise(name, payload, EventBus.DefaultGroup);
}
