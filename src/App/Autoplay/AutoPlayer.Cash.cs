using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;
using MergeDeck.Zel;

namespace MergeDeck.App.Autoplay;

// Cash pops: a free one is claimed, one behind a video is watched (now and then refused), a double
// one is doubled by its video (now and then taken as it stands), and one the player can only refuse
// waits for its "No, thanks".
internal sealed partial class AutoPlayer
{
    /// <summary>One in this many video pops is refused, as a player sometimes does.</summary>
    private const int RefuseOneIn = 5;

    private UIPPCollectData? _seenPop;
    private bool _refuseThisPop;

    public int Pops { get; private set; }

    /// <summary>True while a collect pop-up is up: the bot deals with it before playing on.</summary>
    private bool TryCollect()
    {
        var popup = UIExtends.GetUI<UIPPCollect>(_ui!);
        if (popup == null || !popup.isActiveAndEnabled || popup.CollectData is not { } data) return false;
        if (!ReferenceEquals(data, _seenPop))
        {
            _seenPop = data;
            Pops++;
            _refuseThisPop = Engine.Random.Range(0, RefuseOneIn) == 0;
        }
        Component? choice = data.Result.pickCondition switch
        {
            PickCondition.direct => popup.m_BtnClaim,
            PickCondition.ad when !_refuseThisPop && _ads != null && _ads.IsRewardReadyAD() => popup.m_BtnAd,
            PickCondition.doubleRule => !_refuseThisPop && _ads != null && _ads.IsRewardReadyAD() ? popup.m_BtnAd : popup.m_BtnClaim,
            // "No, thanks" takes touches only once it has faded in.
            _ => popup.m_BtnNoThanks && popup.m_BtnNoThanks!.GetComponent<CanvasGroup>() is { interactable: true } ? popup.m_BtnNoThanks : null,
        };
        // A pop-up opened over this one (the revive panel at a game's end) is dealt with first.
        if (choice != null && Covered(choice)) return false;
        _cooldown = 20;
        Tap(choice);
        return true;
    }

    private static string CashSummary(int pops) =>
        $"cash={ZelApi.GetCash(FxController.dollor)} coins={ZelApi.GetCash(FxController.coin)} pops={pops}";
}
