using MergeDeck.Engine.Tweening;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play;

/// <summary>
/// One of the four stacks on the screen: its cards from the bottom up in fixed slots, the drop
/// target, and the animations of what its model (<see cref="StackModel"/>) decides: the merge pass
/// after every drop, a cut, a revive, a restart.
/// </summary>
internal sealed partial class CardStack : MonoBehaviour
{
    public const float StartY = 300f;
    public const float TempY = 100f;

    [Inject] private IGame _game = null!;
    [Inject(Optional = true)] private IAudio? _audio = null;
    [Inject] private IFxController _fxController = null!;
    [Inject] private IGameJournal _journal = null!;

    private BoxCollider2D? _boxCollider2D;
    // The layout calls this child "StartPlace", the name the game gives it, without the field prefix.
    [LayoutName("StartPlace")] public Transform? m_StartPlace;
    /// <summary>The current drop zone: the start place while empty, else the top card.</summary>
    [NotInLayout] public Transform? m_DropZone;
    public List<Card?> Cards = new();
    private StackModel _model = new(0);
    // Bumped when the stack is cleared for a restart; a merge pass still waiting on an animation
    // sees the change and stops instead of working on cards that are going away.
    private int _generation;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_DropZone = m_StartPlace;
        _boxCollider2D = GetComponent<BoxCollider2D>();
        GameFramework.Events.On<EDropLight>(this, OnDropLightHandler);
    }

    /// <summary>The stack's cards as the rules see them; the board model's stack of this index.</summary>
    public StackModel Model => _model;

    /// <summary>Shows stack <paramref name="model"/> of the board (the game screen calls this when it makes the stacks).</summary>
    public void Bind(StackModel model) => _model = model;

    /// <summary>A drop, cut or revive may change the stack now: it is not in the middle of another change.</summary>
    public bool CanChange => !_model.Busy;

    public Vector3 GetCardPos(int index) => new(0, GetCardY(index), 0);
    public float GetCardY(int index) => StartY - TempY * index;

    /// <summary>Places a dropped card on top and starts its merge pass; false while the stack is busy with another change.</summary>
    public bool Push(Card card)
    {
        if (!_model.TryPush(new BoardCard(card.Level, card.Type == CardType.Magic))) return false;
        _journal.Dropped(_model.Index);
        var pos = GetCardPos(Cards.Count);
        SetLastCardCollider();
        Cards.Add(card);
        var droppedAt = card.transform.localPosition;
        card.transform.localPosition = pos;
        card.EaseIntoSlot(droppedAt);
        card.Status = CardStatus.Board;
        card.AddCardClickListener();
        card.SetStack(this);
        DoCheckMerge(true).Forget();
        return true;
    }

    public void CheckMerge(bool isPlace) => DoCheckMerge(isPlace).Forget();

    /// <summary>Switches off the collider of the card now on top (a new card covers it).</summary>
    public void SetLastCardCollider()
    {
        if (Cards.Count == 0) return;
        var top = Cards[^1];
        if (top && top!.GetComponent<BoxCollider2D>() is { } c) c.enabled = false;
    }

    private static readonly string[] ComboSounds =
    {
        "Assets/Asset/Audio/combo_1.mp3", "Assets/Asset/Audio/combo_2.mp3", "Assets/Asset/Audio/combo_3.mp3",
        "Assets/Asset/Audio/combo_4.mp3", "Assets/Asset/Audio/combo_5.mp3",
    };

    /// <summary>The combo sound "combo_{n}" with n the combo count, 5 at most.</summary>
    public void PlayComboAudio(int combo) => _audio?.PlayAudio(ComboSounds[Math.Clamp(combo, 1, 5) - 1], false, true);

    public void RemoveNullItem()
    {
        Cards.RemoveAll(static c => !c);
    }

    /// <summary>Re-arms the stack as a drop target: the start place when empty, else the top card.</summary>
    public void SetDropZone()
    {
        SetColliderEnabled(m_DropZone, false);
        int n = Cards.Count;
        if (n == 0)
        {
            if (_boxCollider2D) _boxCollider2D!.enabled = true;
            m_DropZone = m_StartPlace;
            SetColliderEnabled(m_StartPlace, true);
        }
        else if (n <= GameConst.STACK_LIMIT)
        {
            var top = Cards[^1]!;
            top.SetBlocksRaycast(true);
            if (_boxCollider2D) _boxCollider2D!.enabled = true;
            m_DropZone = top.transform;
            top.RemoveDraggable(false);
            var zone = top.GetComponent<DropZone>() ?? top.gameObject.AddComponent<DropZone>();
            zone.lightImage = top.m_Light ? top.m_Light!.GetComponent<Engine.UI.Image>() : null;
        }
    }

    private static void SetColliderEnabled(Transform? t, bool on)
    {
        if (t && t!.GetComponent<BoxCollider2D>() is { } c) c.enabled = on;
    }

    private void OnDropLightHandler(EDropLight e)
    {
        if (e.Target == null || !e.Target || e.Target != gameObject) return;
        SetDropLight(e.Light);
    }

    public void SetDropLight(bool status)
    {
        if (m_DropZone && m_DropZone!.GetComponent<DropZone>() is { } zone) zone.SetLight(status);
    }

    public Sequence CutMoveUp()
    {
        var seq = DOTween.Sequence();
        for (int i = Cards.Count - 1; i >= 0; i--)
            if (Cards[i]) seq.Insert(0, Cards[i]!.transform.DOLocalMoveY(GetCardY(i), 0.01f));
        return seq;
    }

    /// <summary>The cut-down takes <paramref name="card"/>; false (nothing changes) while the stack is busy with another change.</summary>
    public bool TryCut(Card card)
    {
        int index = Cards.IndexOf(card);
        if (index < 0 || !_model.TryCut(index)) return false;
        _journal.Cut(_model.Index, index);
        RemoveCutCard(card).Forget();
        return true;
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    public async ValueTask RemoveCutCard(Card card)
    {
        Cards.Remove(card);
        card.FlyOff(() => _game.DestroyCard(card));
        int generation = _generation;
        await CutMoveUp();
        // A restart meanwhile has taken the stack; its cards are no longer this cut's to merge.
        if (generation == _generation) DoCheckMerge(false).Forget();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public async ValueTask RemoveLastCard(int num)
    {
        if (Cards.Count < num || !_model.TryRemoveTop(num)) return;
        for (int k = 0; k < num; k++)
        {
            int i = Cards.Count - 1 - k;
            var card = Cards[i];
            Cards[i] = null;
            if (card) _game.DestroyCard(card!);
            await NextFrame();
        }
        RemoveNullItem();
        SetDropZone();
    }

    /// <summary>
    /// Clears the stack for a restart: the cards grey out from the top down, 100 ms apart, fade
    /// together and go. It works on the cards present when it starts, since a merge pass of this
    /// stack may still be replacing the list while it runs.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public async ValueTask GameOverClearStack()
    {
        _generation++;
        int cleared = _model.Clear();
        // The cards of the ended game, in a list the stack keeps for the next ending (a clear that
        // overlaps another one takes a list of its own).
        bool shared = !_clearingInUse;
        var cards = shared ? _clearing : new List<Card?>();
        _clearingInUse |= shared;
        cards.Clear();
        cards.AddRange(Cards);
        try
        {
            for (int i = cards.Count - 1; i >= 0; i--)
            {
                cards[i]?.SetGray(true);
                await Delay(100);
            }
            var seq = DOTween.Sequence();
            foreach (var c in cards)
                if (c && c!.GetComponent<Engine.UI.CanvasGroup>() is { } g) _ = seq.Insert(0, g.DOFade(0f, 0.15f));
            await seq;
            for (int i = cards.Count - 1; i >= 0; i--)
            {
                var c = cards[i];
                if (c == null) continue;
                int at = Cards.IndexOf(c);
                if (at >= 0) Cards[at] = null;
                if (c.OwnStack == this) _game.DestroyCard(c);
            }
            RemoveNullItem();
        }
        finally
        {
            cards.Clear();
            if (shared) _clearingInUse = false;
            _model.Release(cleared);
        }
    }

    private readonly List<Card?> _clearing = new();
    private bool _clearingInUse;

    public void OnGameRestart() => SetDropZone();

    /// <summary>Rebuilds the stack from saved levels, then runs a merge pass on them.</summary>
    public void LoadStorageCards(int[] numLevels)
    {
        _model.Load(numLevels);
        for (int k = 0; k < numLevels.Length; k++)
        {
            var card = _game.CardPool.RentCard();
            card.transform.SetParent(transform, false);
            card.transform.localScale = Vector3.one;
            card.transform.localPosition = GetCardPos(k);
            Cards.Add(card);
            card.Status = CardStatus.Board;
            card.AddCardClickListener();
            card.SetStack(this);
            card.SetNumber(numLevels[k]);
        }
        DoCheckMerge(false).Forget();
    }
}
