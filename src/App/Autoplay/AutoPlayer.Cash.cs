using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;
using MergeDeck.Game.Zel;

namespace MergeDeck.App.Autoplay;

// Cash pops: a free one is claimed, one behind a video is watched (now and then refused), and one
// the player can only refuse waits for its "No, thanks".
public sealed partial class AutoPlayer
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
        _cooldown = 20;
        switch (data.Result.pickCondition)
        {
            case PickCondition.direct:
                Tap(popup.m_BtnClaim);
                break;
            case PickCondition.ad when !_refuseThisPop && _ads != null && _ads.IsRewardReadyAD():
                Tap(popup.m_BtnAd);
                break;
            default:
                // "No, thanks" takes touches only once it has faded in.
                if (popup.m_BtnNoThanks && popup.m_BtnNoThanks!.GetComponent<CanvasGroup>() is { interactable: true })
                    Tap(popup.m_BtnNoThanks);
                break;
        }
        return true;
    }

    private static string CashSummary(int pops) =>
        $"cash={ZelApi.GetCash(FxController.dollor)} coins={ZelApi.GetCash(FxController.coin)} pops={pops}";
}
