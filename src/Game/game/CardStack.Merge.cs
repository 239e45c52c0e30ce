using System.Runtime.CompilerServices;
using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Common;
using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Play;

// The merge pass on the screen: the model works out the merges at once (MergePass), and the stack
// plays them one by one, 0.4 s a step, each scoring the new number times the combo count.
internal sealed partial class CardStack
{
    private int _passesRunning;

    /// <summary>A merge pass or another change is under way: cards and score are between two steady states.</summary>
    public bool IsMerging => _passesRunning > 0 || _model.Busy;

    // The pops a combo queues, made once per stack rather than once per combo.
    private Action? _showCoinPop, _showComboPop;

    // The counter and the pass in one method: a drop starts one state machine, not two, and the
    // loop task's pooled box lets the next drop reuse it.
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public async ValueTask DoCheckMerge(bool isPlace)
    {
        _passesRunning++;
        var pass = _model.Pass();
        int version = pass.Version; // the pass object is the stack's next pass too
        try
        {
            int generation = _generation;
            if (_boxCollider2D) _boxCollider2D!.enabled = false;

            var steps = pass.Steps;
            for (int s = 0; s < steps.Count; s++)
            {
                var step = steps[s];
                var card = Cards[step.Upper]!;
                var next = Cards[step.Lower]!;
                next.LevelUp();
                var seq = card.PlayMergeAnim(next);
                // The cards above slide down one slot.
                for (int b = Math.Min(pass.StartIndex, Cards.Count - 1); b > step.Upper; b--)
                    if (Cards[b]) _ = seq.Insert(0, Cards[b]!.transform.DOLocalMoveY(StartY - TempY * (b - 1), 0.01f));
                await seq;
                // A restart clears the stack while a pass waits on its animations; the pass then stops.
                if (generation != _generation) return;

                _game.DestroyCard(card);
                Cards[step.Upper] = null;
                PlayComboAudio(step.Combo);
                _game.AddScore(step.Number, step.Combo);
                _journal.Merged(_model.Index, step);
                // The points this merge scored rise from the merged card.
                next.ShowFloatingText(step.Score, false);

                if (step.Leaves)
                {
                    _fxController.ShowPP_BigNumber();
                    await next.PlaySuccessAnim();
                    if (generation != _generation) return;
                    _game.DestroyCard(next);
                    Cards[step.Lower] = null;
                }
                else
                {
                    await next.MergeUpAnim();
                    if (generation != _generation) return;
                }
            }

            FunctionSortHelper.PP_Clear();
            if (pass.Combo >= 2)
            {
                FunctionSortHelper.PP_Enqueue(_showCoinPop ??= _fxController.ShowCoin_CoinRv);
                FunctionSortHelper.PP_Enqueue(_showComboPop ??= _fxController.ShowPP_Combo);
            }
            else if (pass.LargestNumber >= 128)
            {
                _fxController.ShowPP_BigNumber();
            }
            FunctionSortHelper.PP_CheckNext();

            if (isPlace && !pass.Merged && Cards.Count > 0 && Cards[^1]) _ = Cards[^1]!.PlayDropAnim();
            RemoveNullItem();
            SetDropZone();
            // The pass has been shown: the stack takes changes again from here on.
            _model.End(version);
            _game.GameWarning();
            if (_model.Overflows) _game.GameEnd(this);
        }
        finally
        {
            _passesRunning--;
            _model.End(version);
        }
    }
}
