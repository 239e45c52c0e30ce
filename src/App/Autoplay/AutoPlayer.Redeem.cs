using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Zel;
using MergeDeck.Game.Zel.UI;

namespace MergeDeck.App.Autoplay;

// Redeeming: once a balance reaches its item's target, the bot opens the redeem centre from its entry
// icon, picks the item, types a test address into both fields, submits, and closes the answer.
public sealed partial class AutoPlayer
{
    public const string TestAddress = "autoplay@example.com";

    private int _typed = -1;

    public int Redeemed { get; private set; }

    /// <summary>True while the bot is busy in the redeem centre.</summary>
    private bool TryRedeem()
    {
        if (!GameFramework.Container.TryResolve<IFxController>(out var fx) || fx is not FxController cash || !cash.HasFx) return false;
        var screens = cash.SdkScreens;
        var centre = screens.centerCanvas;
        if (centre == null || screens.enterIcon == null) return false;
        if (!centre.gameObject.activeSelf)
        {
            if (Reachable(fx) == null || !screens.enterIcon.activeInHierarchy) return false;
            _cooldown = 20;
            Tap(screens.enterIcon.transform);
            return true;
        }
        _cooldown = 20;
        if (centre.waitPanel is { activeSelf: true }) return true;
        if (centre.successPanel is { activeSelf: true } success) return Close(success, () => Redeemed++);
        if (centre.failPanel is { activeSelf: true } fail) return Close(fail, null);
        if (centre.zelPanel is { activeSelf: true } form) return FillAndSubmit(centre, form);
        var item = Reachable(fx);
        var row = item == null ? null : RowOf(centre, item);
        // Nothing (more) to redeem: leave the centre.
        Tap(row != null ? row.transform : centre.transform.FindDeep("Close"));
        return true;
    }

    private static ItemPair? RowOf(ZelCenterCanvas centre, ZelItem item) =>
        centre.itemsPanel?.itemPairGrous?.Cast<Transform>()
            .Select(t => t.GetComponent<ItemPair>()).FirstOrDefault(p => p != null && p.gameObject.activeSelf && p.currency == item.currency);

    private static ZelItem? Reachable(IFxController fx) =>
        fx.Config?.items.FirstOrDefault(i => i.value > 0 && ZelApi.GetCash(i.currency) >= i.value);

    private bool Close(GameObject panel, Action? counted)
    {
        counted?.Invoke();
        _typed = -1;
        Tap(panel.transform.FindDeep("Ok"));
        return true;
    }

    /// <summary>One field per turn: tap it, select what it holds, type the address; then submit.</summary>
    private bool FillAndSubmit(ZelCenterCanvas centre, GameObject form)
    {
        var fields = new[] { centre.accountInput, centre.emailInput };
        if (_typed < 0) _typed = 0;
        if (_typed < fields.Length && fields[_typed] is { } field)
        {
            if (!field.isFocused)
            {
                Tap(field.transform);
                return true;
            }
            field.SelectAll();
            foreach (var c in TestAddress) EngineHost.Current.Input.CharTyped(c);
            _typed++;
            return true;
        }
        _typed = -1;
        Tap(form.transform.FindDeep("SubmitButton"));
        return true;
    }
}
