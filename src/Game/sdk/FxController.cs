using MergeDeck.Framework.Events;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Zel.Templates;
using MergeDeck.Game.Templates;
using MergeDeck.Game.UI;
using MergeDeck.Zel.UI;
using MergeDeck.Zel;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Sdk;

/// <summary>
/// The game's side of the cash-redeem SDK: starts it once install attribution is known, turns game
/// moments into pop requests, opens the collect pop-up the pop rules ask for, runs the video behind
/// a collect and credits the balance, announcing every credit as "EFxPPMoneyChange".
/// </summary>
internal sealed partial class FxController : IFxController, ZelUIInterface, IDisposable
{
    public const string PP_FreePP = "FreePP";
    public const string PP_PassLevel = "PassLevel";
    public const string PP_Combo = "Combo";
    public const string PP_BigNumber = "BigNumber";
    public const string PP_Gift = "Gift";
    public const string PP_Sign = "Sign";
    public const string Coin_CoinRv = "CoinRv";
    public const string dollor = "dollor";
    public const string coin = "coin";
    public const string diamond = "diamond";
    public const string amazon = "Amazon";

    private readonly IGameAD _gameAd;
    private readonly IUIManager _ui;
    private readonly EventBus _events;
    private UIPPCollectData? _CollectData;
    // The SDK's own screens: only their entry icon and redeem centre serve here, since the game
    // answers the pop decisions with its own screens.
    private readonly ZelUIImpl _sdkScreens;
    private readonly OfferQueue _offers;

    // The game and the tasks need the cash layer in turn: reached when a collect first ends.
    private readonly Lazy<IGame> _game;
    private readonly Lazy<ITask> _task;

    public FxController(IGameAD gameAd, IUIManager ui, EventBus events, Lazy<IGame> game, Lazy<ITask> task)
    {
        _game = game;
        _task = task;
        _gameAd = gameAd;
        _ui = ui;
        _events = events;
        _sdkScreens = ZelUITemplate.Build(TemplateIcons.Get, button => button.AddComponent<Fx.UIBtnEx>());
        _offers = _sdkScreens.gameObject.AddComponent<OfferQueue>();
        _offers.Init(Busy, Ask, ShowCollectPanel);
        if (_sdkScreens.enterIcon) _sdkScreens.enterIcon.AddComponent<EntryIconLayer>().Init(ui);
        Init();
    }

    public bool HasFx => ZelSdk.zelStatus == ZelStatus.ZEL_OPEN;
    public ZelConfig? Config { get; private set; }

    /// <summary>The collect last offered; it stays until the next one is offered.</summary>
    public UIPPCollectData? CollectData => _CollectData;

    private void Init()
    {
        ZelSdk.SetShowAdDelegate(OnShowADHandler);
        ZelSdk.SetZelUIInterface(this);
        ZelSdk.SetNopopAnimDelegate(BeginShowNopopAnim);
        Plexo.instance.SetAttributionInfoListener(GetAttribution);
        _onAd = _events.On<EADEvent>(OnRewardADHandler);
    }

    private EventSubscription<EADEvent>? _onAd;

    public void Dispose()
    {
        _onAd?.Dispose();
        if (_sdkScreens) EngineObject.Destroy(_sdkScreens.gameObject);
    }

    /// <summary>The SDK's own screens (entry icon, redeem centre).</summary>
    public ZelUIImpl SdkScreens => _sdkScreens;

    /// <summary>The SDK starts with the install's channel; it ignores a second start.</summary>
    private void GetAttribution(AttributionInfo info)
    {
        ZelBase.Log("get attribution correct");
        ZelSdk.Init(new InitInfo(Plexo.instance.GetStaticInfo(), info.network), OpenZelSuccess, OpenZelFail);
    }

    private void OpenZelSuccess(ZelConfig config)
    {
        Log.Info("the cash layer is open");
        _events.Raise(nameof(EFxAdCollect), null, EventBus.DefaultGroup); // the opening itself is the news: no payload
        _events.Raise(nameof(EFXOpen), new EFXOpen { Open = true }, EventBus.DefaultGroup);
    }

    private void OpenZelFail(string msg) =>
        Log.Info($"the cash layer stays closed for this run ({msg}); the game plays on without cash pops");

    public void ShowTixian() => UIExtends.OpenUI<UIPPShop>(_ui).Forget();

    public void ShowPP_PassLevel() => Request(dollor, PP_PassLevel);
    public void ShowPP_Combo() => Request(dollor, PP_Combo);
    public void ShowPP_Gift() => Request(dollor, PP_Gift);
    public void ShowPP_BigNumber() => Request(dollor, PP_BigNumber);
    public void ShowPP_FreePP() => Request(dollor, PP_FreePP);
    public void ShowCoin_CoinRv() => Request(coin, Coin_CoinRv);
    public void ShowPP_Sign(int dayno) => Request(dollor, PP_Sign);

    /// <summary>Where cash pops wait their turn.</summary>
    public OfferQueue Offers => _offers;

    public void OfferClosed() => _offers.Closed();

    private void Request(string currency, string eventName)
    {
        ZelBase.Log($"cash pop request {currency} {eventName}");
        _offers.Request(currency, eventName);
    }

    /// <summary>While the SDK is open exactly one answer comes back; while it is closed none does.</summary>
    private static void Ask(string currency, string eventName) => ZelSdk.ShowCollectWithCurrencyAndEvent(currency, eventName);

    /// <summary>
    /// An offer waits while the board is between two steady states (a merge pass, whose 2048
    /// celebration it awaits), while a video plays (its reward settles the offer before) and while
    /// the redeem centre covers the board.
    /// </summary>
    private bool Busy()
    {
        if (PlexoAd.instance.IsShowing) return true;
        if (_sdkScreens && _sdkScreens.centerCanvas is { } centre && centre.gameObject.activeInHierarchy) return true;
        foreach (var stack in _game.Value.CardStacks)
            if (stack && stack.IsMerging) return true;
        return false;
    }
}
