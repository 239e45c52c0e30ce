/*
 * Runs the three props from click or drop to effect, and offers the gift box on a timer. A prop
 * that cannot be taken from stock goes through a rewarded ad, whose outcome comes back as an
 * EADEvent; purchases come back as EPropBuy. Discard and magic act at once, while cut-down is
 * first armed through CutdownInUse and takes effect when an ECutCard arrives. Awake calls
 * GameADInit and the first OnEnable calls WirePropButtons, so the event handlers are registered
 * before the buttons work.
 */
using System.Runtime.CompilerServices;
using MergeDeck.Engine.Tweening;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Game.UI;

// Props (discard, cut-down, magic), their advertisements, and the gift box.
internal sealed partial class UIGame
{
    /// <summary>
    /// These must stay compile-time constants, since OnADHandler uses them as case labels.
    /// </summary>
    public const string AD_DISCARD = GameADController.AD_DISCARD;
    public const string AD_CUTDOWN = GameADController.AD_CUTDOWN;
    public const string AD_MAGIC = GameADController.AD_MAGIC;

    [Inject] private IGameAD _gameAD = null!;
    /// <summary>
    /// The dropped card waiting on a discard ad. It is cleared when the card is discarded or sent
    /// back, so non-null means its fate is still open.
    /// </summary>
    private Card? _readyDiscard;
    private CancellationTokenSource? _boxGift;
    /// <summary>
    /// Follows the last ShowPPBox call, so it is false while effects are unavailable even if the
    /// gift is due.
    /// </summary>
    private bool _preOpen;

    /// <summary>Whether the gift box is offered right now.</summary>
    public bool GiftOffered => _preOpen;
    private PropButton? _magicButton, _cutdownButton, _discardButton;

    private void GameADInit()
    {
        GameFramework.Events.On<EADEvent>(this, OnADHandler);
        GameFramework.Events.On<EPropBuy>(this, OnPropBuyHandler);
        // Linked to the object's own token, so the gift loop stops on destruction as well as on
        // GameADDestroy.
        _boxGift = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken);
        DoCheckBoxGift(_boxGift.Token).Forget();
        ShowPPBox(false);
    }

    private void GameADDestroy()
    {
        _boxGift?.Cancel();
    }

    /// <summary>
    /// Call once: a second call would add every listener again and each click would act twice.
    /// </summary>
    private void WirePropButtons()
    {
        m_Discard?.onClick.AddListener(OnDiscardClick);
        m_CutdownButton?.onClick.AddListener(OnCutdownClick);
        m_MagicButton?.onClick.AddListener(OnMagicClick);
        _discardButton = AddPropButton(m_Discard);
        _magicButton = AddPropButton(m_MagicButton);
        _cutdownButton = AddPropButton(m_CutdownButton);
    }

    /// <summary>
    /// Reuses a PropButton already on the object. An unbound button gives null, which ShowPropInfo
    /// skips.
    /// </summary>
    private static PropButton? AddPropButton(Component? button) =>
        button ? button!.GetComponent<PropButton>() ?? button.gameObject.AddComponent<PropButton>() : null;

    private void ShowPropInfo()
    {
        var e = _game.GameEntity;
        _discardButton?.Show(e.DiscardNum);
        _magicButton?.Show(e.MagicNum);
        _cutdownButton?.Show(e.CutdownNum);
    }

    private void ShowRewardAd(string placement) => _gameAD.ShowRewardAd(placement, false);

    private void OnDiscardDrop(Card card)
    {
        if (_game.UseDiscard())
        {
            ShowPropInfo();
            DoDiscardCard(card);
            return;
        }
        // Parked before the ad is requested, because OnADHandler decides from this field whether a
        // reward discards a card or adds to the stock.
        _readyDiscard = card;
        if (_gameAD.IsRewardReadyAD())
        {
            _gameAD.ShowRewardAd(AD_DISCARD, false);
            return;
        }
        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("AD is not ready"));
        // With no ad to wait for, the card goes back to the current slot at once and is no longer
        // parked.
        ReturnToBornPlace(card);
        _readyDiscard = null;
    }

    private void DoDiscardCard(Card card)
    {
        _audio?.PlayAudio("Assets/Asset/Audio/discard.mp3", false, true);
        _game.Discard(card);
        // The discarded card leaves the current slot empty, so a new deal follows, as after a
        // successful push.
        BornNextCard();
    }

    /// <summary>
    /// No card is dropped here, so the reward normally adds one discard to the stock.
    /// </summary>
    private void OnDiscardClick() => ShowRewardAd(AD_DISCARD);

    private bool CanUseCutdown()
    {
        bool anyCard = false;
        foreach (var s in _game.CardStacks) if (s.Cards.Count > 0) anyCard = true;
        return anyCard && !_game.CutdownInUse && !_game.MagicInUse;
    }

    private void OnCutdownClick()
    {
        // A second click disarms the prop. UseCutdown has not been called at this point, so there
        // is nothing to give back.
        if (_game.CutdownInUse)
        {
            _game.CutdownInUse = false;
            StopCutAnim();
            return;
        }
        if (!CanUseCutdown())
        {
            // An armed cut-down has already returned above, which leaves magic in use or an empty
            // board as the reasons to show.
            if (CutdownRefusal() is { } why) Tip(why);
            return;
        }
        if (_game.GameEntity.CutdownNum <= 0) ShowRewardAd(AD_CUTDOWN);
        else DoUseCutdown();
    }

    /// <summary>
    /// Arms the prop without lowering the count; UseCutdown is called only after a card has been
    /// cut.
    /// </summary>
    private void DoUseCutdown()
    {
        _game.CutdownInUse = !_game.CutdownInUse;
        if (_game.GameEntity.CutdownNum <= 0) StopCutAnim();
        else PlayCutAnim();
        ShowPropInfo();
    }

    private void OnMagicClick()
    {
        // Magic and cut-down exclude each other, and the tip names the one that is in the way.
        if (_game.MagicInUse || _game.CutdownInUse)
        {
            Tip(_game.MagicInUse ? TipAlreadyMagic : TipCutArmed);
            return;
        }
        if (_game.UseMagic())
        {
            _audio?.PlayAudio("Assets/Asset/Audio/magic.mp3", false, true);
            _game.SetMagicCard();
            ShowPropInfo();
        }
        else ShowRewardAd(AD_MAGIC);
    }

    private void OnCutCardHandler(ECutCard cut)
    {
        // An incomplete event is ignored and leaves the prop armed.
        if (cut.Card == null || cut.Stack == null) return;
        // One change per stack at a time: a stack in its merge pass is not cut; the prop stays armed.
        if (!cut.Stack.TryCut(cut.Card))
        {
            Tip(TipWaitForMerge);
            return;
        }
        // Reached only after TryCut succeeded, so a refused cut never gets to UseCutdown. The
        // counts are redrawn last, once the prop is disarmed.
        _game.UseCutdown();
        _audio?.PlayAudio("Assets/Asset/Audio/cutdown.mp3", false, true);
        StopCutAnim();
        _game.CutdownInUse = false;
        ShowPropInfo();
    }

    private void PlayCutAnim()
    {
        if (!m_CutTip) return;
        // Ends a pulse that may still be running, which loops without end and would fight the new
        // growth from zero. After growing to 1 the tip swings between 1 and 1.15.
        DOTween.Kill(m_CutTip!);
        m_CutTip!.localScale = Vector3.zero;
        m_CutTip.DOScale(1f, 0.3f).OnComplete(() => m_CutTip.DOScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo));
    }

    private void StopCutAnim()
    {
        if (!m_CutTip) return;
        // The pulse never ends by itself, so it has to be killed before the tip can shrink to
        // zero.
        DOTween.Kill(m_CutTip!);
        m_CutTip!.DOScale(0f, 0.2f);
    }

    private void OnADHandler(EADEvent e)
    {
        // Handles either order of events. If GIVEN comes first, the card is discarded and the
        // field cleared, so CLOSE finds nothing to return. If CLOSE comes first, the card goes
        // back and a later GIVEN adds one discard instead.
        if (e.Status == ADStatus.CLOSE && _readyDiscard)
        {
            ReturnToBornPlace(_readyDiscard!);
            _readyDiscard = null;
        }
        if (e.Status != ADStatus.GIVEN) return;
        switch (e.ADUnitID)
        {
            // Adds to the stock before arming, because DoUseCutdown shows the cut tip only when
            // the count is above zero. Magic below is applied directly and leaves the stock alone.
            case AD_CUTDOWN: _game.GameEntity.CutdownNum += 1; DoUseCutdown(); break;
            case AD_MAGIC: _game.SetMagicCard(); break;
            case AD_DISCARD:
                if (_readyDiscard) { DoDiscardCard(_readyDiscard!); _readyDiscard = null; }
                else { _game.GameEntity.DiscardNum += 1; ShowPropInfo(); }
                break;
        }
    }

    private void OnPropBuyHandler(EPropBuy buy)
    {
        // The pattern also rejects a null event. Types other than the two below are ignored.
        if (buy is not { Success: true }) return;
        if (buy.Type == PropType.Magic) _game.SetMagicCard();
        else if (buy.Type == PropType.Cutdown) { _game.GameEntity.CutdownNum += 1; DoUseCutdown(); }
    }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask DoCheckBoxGift(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            await Awaitable.Delay(1000, false, ct);
            // Checked again after every delay: with LastGiftTime at 1000, the box is offered from
            // a time stamp of 1030 on. Once LastGiftTime moves forward, the next pass hides it.
            ShowPPBox(TimeHelper.GetTimeStamp(true) >= _game.GameEntity.LastGiftTime + 30);
        }
    }

    private void ShowPPBox(bool show)
    {
        // Without effects a request to show falls into the hiding branch.
        if (show && _fxController.HasFx)
        {
            // Read before the icon is switched on below. The gift loop repeats the show call on
            // each pass, and this keeps it from starting another endless shake on a box already in
            // view.
            bool wasVisible = m_BoxPPIcon && m_BoxPPIcon!.gameObject.activeSelf;
            if (m_BtnBox) m_BtnBox!.interactable = true;
            m_BtnBox?.gameObject.SetActive(true);
            if (!wasVisible && m_BtnBox)
                m_BtnBox!.transform.DOShakePosition(0.5f, new Vector3(15, 15, 0), 10, 90, false, true).SetLoops(-1);
            _preOpen = true;
            m_BoxPPIcon?.gameObject.SetActive(true);
        }
        else
        {
            // The shake loops forever, so it is killed before the button is switched off.
            if (m_BtnBox) { DOTween.Kill(m_BtnBox!.transform); m_BtnBox.interactable = false; m_BtnBox.gameObject.SetActive(false); }
            _preOpen = false;
            m_BoxPPIcon?.gameObject.SetActive(false);
        }
    }
}
