namespace MergeDeck.Game.Play;

/// <summary>
/// Where the game hands over to the services around it (the cash-reward layer, the sign-in, the
/// task screen). Each is set by its service when that service starts; unset ones are skipped.
/// Every engine host has its own set.
/// </summary>
public sealed class GameHooks
{
    private static readonly HostLocal<GameHooks> s_current = new(() => new GameHooks());

    public static GameHooks Current => s_current.Value;

    public Action? ShowPP_FreePP;
    public Action? ShowPP_PassLevel;
    public Action? ShowPP_BigNumber;
    public Action? ShowPP_Combo;
    public Action? ShowCoin_CoinRv;
    public Action? ShowPP_Gift;
    public Action? ShowDaily;
    public Action? OpenTasks;
    /// <summary>Whether the cash-reward layer is open.</summary>
    public Func<bool>? HasFx;
}
