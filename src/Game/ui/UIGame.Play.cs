using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

// Drops, deals and the near-full warning.
internal sealed partial class UIGame
{
    private void OnCardDropHandler(ECardDrop drop)
    {
        if (drop.Card == null) return;
        var parent = drop.Parent;
        if (parent && _stackDic.TryGetValue(parent!.name, out var stack))
        {
            // A stack in the middle of another change takes no card: it goes back to its place.
            if (stack.Push(drop.Card)) BornNextCard();
            else ReturnToBornPlace(drop.Card);
        }
        else if (parent && parent!.CompareTag("Discard"))
        {
            OnDiscardDrop(drop.Card);
        }
        else
        {
            ReturnToBornPlace(drop.Card);
        }
    }

    /// <summary>Deals: the next card slides into the current slot while a new next card unfolds.</summary>
    public void BornNextCard()
    {
        _game.BornNextCard();
        var (next, current) = _game.GetCurrentCards();
        // A deal that starts before the last one ended takes over its cards' motion.
        DOTween.Kill(next!.transform);
        DOTween.Kill(current!.transform);
        next.SetColliderAndBlockRaycast(false);
        current!.SetColliderAndBlockRaycast(false);
        current.transform.DOLocalMoveX(m_Card2!.localPosition.x, 0.3f).OnComplete(current.BecomeTouchable);
        current.transform.DOScale(1f, 0.3f).SetEase(Ease.OutQuad);
        SetCard(next, m_Card1!, current.transform.GetSiblingIndex(), UIGameTemplate.NextScale);
        next.transform.localScale = new Vector3(0, UIGameTemplate.NextScale, 1);
        next.transform.DOScaleX(UIGameTemplate.NextScale, 0.3f).SetEase(Ease.OutBack);
    }

    public void ReturnToBornPlace(Card card)
    {
        card.transform.SetParent(m_CardParent, true);
        card.transform.DOLocalMove(m_Card2!.localPosition, 0.15f).OnComplete(card.BecomeTouchable);
    }

    public void OnGameRestart()
    {
        _game.PrepareCards();
        ShowPreCards();
        ShowGameInfo();
    }

    private Action? _warningPulse;

    public void ShowWarning(bool warning)
    {
        if (!m_Warning) return;
        DOTween.Kill(m_Warning!);
        if (warning)
        {
            _warningPulse ??= () => { if (m_Warning) m_Warning!.DOScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo); };
            m_Warning!.DOScale(1f, 0.3f).OnComplete(_warningPulse);
        }
        else
        {
            m_Warning!.DOScale(0f, 0.2f);
        }
    }

    private void OnBtnPause() => OpenPause().Forget();

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask OpenPause()
    {
        _game.GamePause();
        await UIExtends.OpenUI<UIPause>(_ui);
    }

    private void OnBtnBox() => _fxController.ShowPP_Gift();

    private void OnBtnTip() => OpenTasks().Forget();

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask OpenTasks()
    {
        var time = await TimeHelper.LodingServerTime();
        if (!time.IsLoadSuc)
        {
            GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("Server time is loading"));
            return;
        }
        // With the server time known this decides the task day before it returns.
        _task.Init();
        await UIExtends.OpenUI<UITasks>(_ui);
    }
}
