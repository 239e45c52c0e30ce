using System.Runtime.CompilerServices;
using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Play;

// The merge pass: from the top down, equal neighbours (or a magic card on anything) merge into the
// next number, 0.4 s a step, each merge scoring the new number times the combo count.
public sealed partial class CardStack
{
    private int combo;
    private bool firstCanMerge;
    private int startIndex;
    private int merageResultNumber;

    private int _passesRunning;

    /// <summary>A merge pass is under way: cards and score are between two steady states.</summary>
    public bool IsMerging => _passesRunning > 0;

    // The pops a combo queues, made once per stack rather than once per combo.
    private Action? _showCoinPop, _showComboPop;

    // The counter and the pass in one method: a drop starts one state machine, not two, and the
    // pooled builder lets the next drop reuse it.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask DoCheckMerge(bool isPlace)
    {
        _passesRunning++;
        try
        {
            combo = 0;
            firstCanMerge = false;
            merageResultNumber = 0;
            startIndex = Cards.Count - 1;
            int i = startIndex;
            int generation = _generation;
            if (_boxCollider2D) _boxCollider2D!.enabled = false;

            while (i > 0)
            {
                // A restart clears the stack (and a cut can shorten it) while a pass waits on its
                // animations; the pass then stops where it is instead of reading slots that moved.
                if (generation != _generation) return;
                if (i >= Cards.Count) break;
                var card = Cards[i];
                var next = Cards[i - 1];
                if (!card || !next || (next!.DisplayNum != card!.DisplayNum && card.Type != CardType.Magic))
                {
                    i -= 1;
                    continue;
                }
                next.LevelUp();
                var seq = card.PlayMergeAnim(next);
                for (int b = Math.Min(startIndex, Cards.Count - 1); b > i; b--)
                    if (Cards[b]) _ = seq.Insert(0, Cards[b]!.transform.DOLocalMoveY(StartY - TempY * (b - 1), 0.01f));
                await seq;
                if (generation != _generation) return;

                firstCanMerge = true;
                _game.DestroyCard(card);
                Cards[i] = null;
                combo += 1;
                PlayComboAudio(combo);
                _game.AddScore(next.DisplayNum, combo);
                // The points this merge scored rise from the merged card.
                next.ShowFloatingText(next.DisplayNum * combo, false);

                if (next.Level == Card.MAX_LEVEL)
                {
                    _fxController.ShowPP_BigNumber();
                    await next.PlaySuccessAnim();
                    if (generation != _generation) return;
                    _game.DestroyCard(next);
                    Cards[i - 1] = null;
                }
                else
                {
                    merageResultNumber = Math.Max(merageResultNumber, next.DisplayNum);
                    await next.MergeUpAnim();
                }
                i -= 1;
            }

            FunctionSortHelper.PP_Clear();
            if (combo >= 2)
            {
                FunctionSortHelper.PP_Enqueue(_showCoinPop ??= _fxController.ShowCoin_CoinRv);
                FunctionSortHelper.PP_Enqueue(_showComboPop ??= _fxController.ShowPP_Combo);
            }
            else if (merageResultNumber >= 128)
            {
                _fxController.ShowPP_BigNumber();
            }
            FunctionSortHelper.PP_CheckNext();

            if (isPlace && !firstCanMerge && Cards.Count > 0 && Cards[^1]) _ = Cards[^1]!.PlayDropAnim();
            RemoveNullItem();
            SetDropZone();
            _game.GameWarning();
            if (Cards.Count > GameConst.STACK_LIMIT) _game.GameEnd(this);
        }
        finally { _passesRunning--; }
    }
}
