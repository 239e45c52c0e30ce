namespace MergeDeck.Game.Common;

/// <summary>
/// Two first-in first-out queues of deferred pop-up actions: "Game" and "PP" (cash pops).
/// Each CheckNext runs at most one action, removed before it runs, so pops show one after another.
/// </summary>
internal static class FunctionSortHelper
{
    // One pair of queues per engine host: a new run starts with both empty.
    private sealed class Queues { public readonly Queue<Action> Game = new(), PP = new(); }
    private static readonly HostLocal<Queues> s_queues = new(() => new Queues());
    private static Queue<Action> _sortGameActions => s_queues.Value.Game;
    private static Queue<Action> _sortPPActions => s_queues.Value.PP;

    public static void Game_Enqueue(Action action) => _sortGameActions.Enqueue(action);
    public static void PP_Enqueue(Action action) => _sortPPActions.Enqueue(action);
    public static void Game_CheckNext() => RunNext(_sortGameActions);
    public static void PP_CheckNext() => RunNext(_sortPPActions);
    public static void Game_Clear() => _sortGameActions.Clear();
    public static void PP_Clear() => _sortPPActions.Clear();

    internal static int GameCount => _sortGameActions.Count;
    internal static int PPCount => _sortPPActions.Count;

    private static void RunNext(Queue<Action> queue)
    {
        if (queue.TryDequeue(out var action)) action();
    }
}
