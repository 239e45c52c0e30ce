using MergeDeck.Zel;

namespace MergeDeck.Game.Sdk;

/// <summary>The game's side of the cash-redeem SDK: whether the cash layer is open, and the cash-pop requests.</summary>
internal interface IFxController
{
    /// <summary>True once the SDK has opened for this run.</summary>
    bool HasFx { get; }

    /// <summary>The SDK's configuration, kept when it opens; null before.</summary>
    ZelConfig? Config { get; }

    /// <summary>Opens the cash shop.</summary>
    void ShowTixian();

    void ShowPP_PassLevel();
    void ShowPP_Combo();
    void ShowPP_Gift();
    void ShowPP_BigNumber();
    void ShowPP_FreePP();
    void ShowCoin_CoinRv();
    void ShowPP_Sign(int dayno);

    /// <summary>The collect pop-up has gone: the next waiting offer may come.</summary>
    void OfferClosed();
}
