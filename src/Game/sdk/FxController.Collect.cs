using MergeDeck.Framework.Events;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Game.UI;
using MergeDeck.Zel;

namespace MergeDeck.Game.Sdk;

// The SDK's answers to a pop request, and the video behind a collect.
internal sealed partial class FxController
{
    /// <summary>Keeps the configuration and shows the SDK's entry icon to its redeem centre.</summary>
    public void OpenZel(ZelConfig config)
    {
        Config = config;
        _sdkScreens.OpenZel(config);
    }

    /// <summary>Refused by the pop rules: the next queued pop may run.</summary>
    public void NotShowCollectPanel(string currency, string name) => FunctionSortHelper.PP_CheckNext();

    /// <summary>Credited without a pop-up; the queue moves on first.</summary>
    private void BeginShowNopopAnim(string currency, int value)
    {
        FunctionSortHelper.PP_CheckNext();
        Credit(currency, value);
    }

    /// <summary>
    /// The collect pop-up; the queue moves on when it is destroyed. An offer on screen is never
    /// replaced: a decision that comes while one shows waits for it to go.
    /// </summary>
    public void ShowCollectPanel(string currency, string name, CanShowResult result)
    {
        if (!_offers.TryShow())
        {
            _offers.Hold(currency, name, result);
            return;
        }
        _CollectData = null;
        _CollectData = new UIPPCollectData(result, name, currency);
        UIExtends.OpenUI<UIPPCollect>(_ui, _CollectData);
    }

    private void OnShowADHandler(string eventName)
    {
        if (_gameAd.IsRewardReadyAD())
        {
            _gameAd.ShowRewardAd(eventName, false);
            return;
        }
        _events.Raise(nameof(EventTipMessage), new EventTipMessage(GameADController.NotReadyTip), EventBus.DefaultGroup);
        ZelSdk.CollectAdFinish(false);
    }

    /// <summary>Only the reward of the pending collect's own video succeeds; any other ad event settles it as failed.</summary>
    private void OnRewardADHandler(EADEvent e)
    {
        if (_CollectData == null) return;
        ZelSdk.CollectAdFinish(e.Status == ADStatus.GIVEN && e.ADUnitID == _CollectData.EventName);
    }

    public void CollectAdFinish(bool isSuccess)
    {
        var data = _CollectData;
        if (data == null) return;
        if (data.EventName is PP_FreePP or PP_PassLevel) _game.Value.SetPlayCount();
        else if (data.EventName == PP_Gift) _game.Value.SetLastGiftTime();
        if (!isSuccess) return;
        // A double offer's video pays twice the value, and only once.
        int value = data.Result.value * data.Times;
        data.Times = 1;
        if (data.Currency == coin) _task.Value.UpdateTask(ETaskType.ECoin, value);
        Credit(data.Currency, value);
    }

    private void Credit(string currency, int value)
    {
        ZelApi.CollectCash(currency, value);
        _events.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(value, currency), EventBus.DefaultGroup);
    }
}
