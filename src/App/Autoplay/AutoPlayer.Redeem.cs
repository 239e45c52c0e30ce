using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Sdk;
using MergeDeck.Zel;
using MergeDeck.Zel.UI;

namespace MergeDeck.App.Autoplay;

// Redeeming: once a balance reaches its item's target, the bot opens the redeem centre from its entry
// icon, taps the item's redeem badge, types a test address into both fields, submits, and closes the
// answer. A balance that a few tries could not redeem (a server that refuses it, a row that will not
// open) is left alone until it changes, so the bot goes back to playing. After a failed submit the bot
// plays a while before it tries again, longer after each failure in a row: a server that is down or
// limits it sees a try now and then, not one every few seconds of a run that may last hours.
internal sealed partial class AutoPlayer
{
    public const string TestAddress = "autoplay@example.com";
    /// <summary>Taps on one item's redeem badge, for one balance, before the bot gives that balance up.</summary>
    public const int RedeemTries = 3;
    /// <summary>Game seconds the bot plays after a failed submit before it redeems again; doubled for each failure in a row.</summary>
    public const double FirstRetrySeconds = 60;
    /// <summary>The longest wait between tries however many failed.</summary>
    public const double MaxRetrySeconds = 3600;

    private int _typed = -1;
    private (string Currency, int Balance) _trying;
    private int _tries;
    private readonly Dictionary<string, int> _gaveUpAt = new();
    private int _failsInARow;
    private double _redeemAfter;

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
            // A pop-up over the icon (a game's end) takes the tap: it is dealt with first.
            if (Reachable(fx) == null || !screens.enterIcon.activeInHierarchy || Covered(screens.enterIcon.transform)) return false;
            _cooldown = 20;
            Tap(screens.enterIcon.transform);
            return true;
        }
        _cooldown = 20;
        if (centre.waitPanel is { activeSelf: true }) return true;
        if (centre.successPanel is { activeSelf: true } success) return Close(success, Succeeded);
        if (centre.failPanel is { activeSelf: true } fail) return Close(fail, Failed);
        if (centre.zelPanel is { activeSelf: true } form) return FillAndSubmit(centre, form);
        var item = Reachable(fx);
        if (item != null && RowOf(centre, item) is { } row)
        {
            var balance = (item.currency, ZelApi.GetCash(item.currency));
            if (balance != _trying) (_trying, _tries) = (balance, 0);
            if (_tries < RedeemTries)
            {
                _tries++;
                Tap(row.redeemBadge != null ? row.redeemBadge.transform : row.transform);
                return true;
            }
            _gaveUpAt[item.currency] = balance.Item2;
        }
        // Nothing (more) to redeem: leave the centre.
        Tap(centre.transform.FindDeep("Close"));
        return true;
    }

    private static ItemPair? RowOf(ZelCenterCanvas centre, ZelItem item) =>
        centre.itemsPanel?.itemPairGrous?.Cast<Transform>()
            .Select(t => t.GetComponent<ItemPair>()).FirstOrDefault(p => p != null && p.gameObject.activeSelf && p.currency == item.currency);

    // Asked every frame the centre is closed: a plain loop, not a predicate capturing the bot. A balance whose tries
    // ran out is given up even when the centre closed before the bot saw so.
    private ZelItem? Reachable(IFxController fx)
    {
        if (Time.realtimeSinceStartupAsDouble < _redeemAfter || fx.Config?.items is not { } items) return null;
        for (int k = 0; k < items.Count; k++)
        {
            var i = items[k];
            if (i.value <= 0) continue;
            int cash = ZelApi.GetCash(i.currency);
            if (cash < i.value || (_gaveUpAt.TryGetValue(i.currency, out var given) && given == cash)) continue;
            if (_trying == (i.currency, cash) && _tries >= RedeemTries) continue;
            return i;
        }
        return null;
    }

    private void Succeeded()
    {
        Redeemed++;
        _failsInARow = 0;
    }

    private void Failed()
    {
        _failsInARow++;
        _redeemAfter = Time.realtimeSinceStartupAsDouble + Math.Min(MaxRetrySeconds, FirstRetrySeconds * Math.Pow(2, Math.Min(_failsInARow - 1, 16)));
    }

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
