/*
 * Drives one game session through its screens by real taps where it can, calling visit
 * synchronously while each screen is up. Run is a single fixed path: every step relies on the
 * previous screen having been closed, and the revive and game-over screens come last because they
 * end the game. Open and Closed wrap a tap or a wait with time for animations, so that the visitor
 * sees a settled screen. A visitor should leave the game as it found it, since the tour carries on
 * from that state.
 */
using System.Text.Json.Nodes;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Game.UI;
using MergeDeck.Zel;

namespace MergeDeck.Game.Tests.Layout;

/// <summary>
/// Walks a booted game through every screen a player meets, the way a player opens them, and hands
/// each one over as it stands (its name, and the pop-up or full screen on top, or none for the board).
/// </summary>
internal sealed class ScreenTour(CashGame g)
{
    // Stacks of one to four cards, none of them equal to its neighbour; the third holds seven, so
    // one more card ends the game at the tour's end.
    public const string Board = "{\"0\":[6,5,4],\"1\":[3],\"2\":[7,6,5,4,3,2,1],\"3\":[6,3,1,2]}";

    /// <summary>
    /// Fixes which variant each reward pop-up shows, so that the loop over the collect pop-ups in
    /// Run meets direct, video, double and coin forms in a known order.
    /// </summary>
    public static JsonObject Config() => CashGame.Config(40,
        CashGame.Always("FreePP", "direct"), CashGame.Always("BigNumber", "ad"),
        CashGame.Always("PassLevel", "double"), CashGame.Always("CoinRv", "ad"));

    private TestHost T => g.T;
    private IUIManager UI => g.UI;

    /// <summary>
    /// Throws when the screen is missing, because a null top means the bare board to the visitor
    /// and would silently skip the pop-up checks.
    /// </summary>
    private Transform Top<TScreen>() where TScreen : MonoBehaviour =>
        UIExtends.GetUI<TScreen>(UI)?.transform ?? throw new InvalidOperationException(typeof(TScreen).Name + " is not open");

    /// <summary>
    /// Taps through the pointer, so a button that is covered makes the wait fail. The extra half
    /// second lets the entrance finish before positions are measured.
    /// </summary>
    private void Open<TScreen>(Component button) where TScreen : MonoBehaviour
    {
        T.Pointer.Tap(button);
        T.WaitFor(() => UIExtends.GetUI<TScreen>(UI) is { isActiveAndEnabled: true }, typeof(TScreen).Name);
        T.Advance(0.5);
    }

    /// <summary>
    /// A screen counts as closed when it is gone or merely inactive; the short advance then lets
    /// the rest of its exit play out before the next tap.
    /// </summary>
    private void Closed<TScreen>() where TScreen : MonoBehaviour
    {
        T.WaitFor(() => UIExtends.GetUI<TScreen>(UI) is not { isActiveAndEnabled: true }, typeof(TScreen).Name + " to close");
        T.Advance(0.3);
    }

    /// <summary>
    /// Makes 23 visits, a number LayoutTests asserts, so adding or removing a stop means changing
    /// that count too.
    /// </summary>
    public void Run(Action<string, Transform?> visit)
    {
        g.WaitOpen();
        T.WaitFor(() => UIExtends.GetUI<UIDaily>(UI) is { isActiveAndEnabled: true }, "the sign-in screen");
        T.Advance(0.5);
        visit("sign-in", Top<UIDaily>());
        g.CloseSignIn();
        T.Advance(1.5); // the gift box's first check
        var game = g.Session.Screen!;
        visit("board", null);

        Open<UIPause>(game.m_PauseButton!);
        visit("pause", Top<UIPause>());
        var pause = UIExtends.GetUI<UIPause>(UI)!;
        T.Pointer.Tap(pause.go_BtnRestart!);
        // The confirmation panel is passed as the top, not the whole pause screen, so the pause
        // buttons beneath it must be out of reach as well.
        visit("pause-restart", pause.go_Confirm!.transform);
        T.Pointer.Tap(pause.go_BtnRestartNo!);
        T.Pointer.Tap(pause.go_BtnContinue!);
        Closed<UIPause>();

        Open<UITasks>(game.m_TipButton!);
        visit("tasks", Top<UITasks>());
        T.Pointer.Tap(UIExtends.GetUI<UITasks>(UI)!.go_BtnCloseW!);
        Closed<UITasks>();

        // The shop stays open under its three children, each closed before the next is opened, so
        // the shop's own buttons are tappable again.
        Open<UIPPShop>(g.Bar.m_BtnPp!);
        var shop = UIExtends.GetUI<UIPPShop>(UI)!;
        visit("shop", shop.transform);
        Open<UIPPRule>(shop.m_BtnRule!);
        visit("shop-rule", Top<UIPPRule>());
        T.Pointer.Tap(UIExtends.GetUI<UIPPRule>(UI)!.go_BtnClose!);
        Closed<UIPPRule>();
        Open<UIPPHistroy>(shop.m_BtnHistory!);
        visit("shop-history", Top<UIPPHistroy>());
        T.Pointer.Tap(UIExtends.GetUI<UIPPHistroy>(UI)!.go_BtnClose!);
        Closed<UIPPHistroy>();
        Open<UIPPTip>(shop.m_BtnCashOut!);
        visit("shop-cash-out", Top<UIPPTip>());
        T.Pointer.Tap(UIExtends.GetUI<UIPPTip>(UI)!.m_BtnOk!);
        Closed<UIPPTip>();
        T.Pointer.Tap(shop.m_BtnClose!);
        Closed<UIPPShop>();

        foreach (var (name, ask) in new (string, Action)[]
                 {
                     ("collect-direct", g.Fx.ShowPP_FreePP), ("collect-video", g.Fx.ShowPP_BigNumber),
                     ("collect-double", g.Fx.ShowPP_PassLevel), ("collect-coins", g.Fx.ShowCoin_CoinRv),
                 })
        {
            ask();
            var pop = g.WaitCollect();
            T.Advance(2.5); // "No, thanks" has faded in
            visit(name, pop.transform);
            // The variants differ in which button they offer: the claim button is used when it is
            // active, otherwise the pop-up is left by its refusal button.
            if (pop.m_BtnClaim!.gameObject.activeSelf) T.Pointer.Tap(pop.m_BtnClaim);
            else T.Pointer.Tap(pop.m_BtnNoThanks!);
            Closed<UIPPCollect>();
        }
        T.Advance(1.5);

        // The balance is credited before the centre opens, and its key must match the one passed
        // to Choose below.
        ZelApi.CollectCash("dollor", 1200);
        var redeem = new RedeemCentre(T, g.Fx.SdkScreens);
        redeem.Open();
        T.Advance(0.3);
        visit("redeem", redeem.Centre.transform);
        T.Pointer.Tap(RedeemCentre.Child(redeem.Items.gameObject, "RuleButton"));
        T.Step(2);
        visit("redeem-rule", redeem.Items.rulePanel!.transform);
        T.Pointer.Tap(RedeemCentre.Child(redeem.Items.rulePanel!, "Close"));
        T.Step(2);
        // Visited before anything is submitted, to see the empty list; the same panel is visited
        // again after the successful request.
        redeem.OpenRecords();
        visit("redeem-records-empty", redeem.Items.recordPanel!.transform);
        redeem.CloseRecords();
        redeem.Choose("dollor");
        visit("redeem-form", redeem.Centre.zelPanel!.transform);
        // Unusually long text tests the form's layout, and the two entries are also meant to be
        // refused, which leads to the fail panel.
        redeem.Fill("pay.me.with.a.rather.long.address.for.payments@example.com", "not an address");
        visit("redeem-form-typed", redeem.Centre.zelPanel!.transform);
        redeem.Submit();
        T.Step(2);
        visit("redeem-fail", redeem.Centre.failPanel!.transform);
        redeem.Close(redeem.Centre.failPanel!);
        // Retyping this one box is enough to turn the refused form into an accepted one.
        redeem.Type(redeem.Centre.emailInput!, "player@mail.example.org");
        redeem.Submit();
        T.WaitFor(() => redeem.Centre.successPanel!.activeSelf, "the success panel");
        visit("redeem-success", redeem.Centre.successPanel!.transform);
        redeem.Close(redeem.Centre.successPanel!);
        redeem.OpenRecords();
        visit("redeem-records", redeem.Items.recordPanel!.transform);
        redeem.CloseRecords();
        redeem.Close(redeem.Centre.gameObject);

        // Index 2 is the third stack, which already holds seven cards ending in 1. A 3 does not
        // match that 1, so nothing merges, the stack reaches eight and the revive pop-up appears.
        g.Session.Current.SetNumber(3);
        g.Session.DropOnStack(2);
        T.WaitFor(() => UIExtends.GetUI<UIRevive>(UI) is { isActiveAndEnabled: true }, "the revive pop-up");
        T.Advance(0.5);
        visit("revive", Top<UIRevive>());
        // Declining the revive is what brings up the game-over screen, so the button is tapped as
        // an opener.
        Open<UIGameOver>(UIExtends.GetUI<UIRevive>(UI)!.m_BtnClose!);
        visit("game-over", Top<UIGameOver>());
    }
}
