namespace MergeDeck.Game.Common;

/// <summary>
/// Two first-in first-out queues of deferred pop-up actions: "Game" and "PP" (cash pops).
/// Each CheckNext runs at most one action, removed before it runs, so pops show one after another.
/// </summary>
public static class FunctionSortHelper
{
    private static readonly Queue<Action> _sortGameActions = new();
    private static readonly Queue<Action> _sortPPActions = new();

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

    internal static void Reset()
    {
        _sortGameActions.Clear();
        _sortPPActions.Clear();
    }
}
