using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Common;

/// <summary>
/// The game's process-wide state (pop-up queues, the screen offset, the server-time cache, SDK
/// instances) starts clean with every engine host, so one process can run many games in a row.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> s_resets = new();

    [ModuleInitializer]
    internal static void Install()
    {
        Register(FunctionSortHelper.Reset);
        Register(ScreenFitHelper.Reset);
        EngineHost.Reset += _ => ResetAll();
    }

    /// <summary>Adds a reset to run whenever a new host starts.</summary>
    public static void Register(Action reset) { lock (s_resets) s_resets.Add(reset); }

    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var r in resets) r();
    }
}
