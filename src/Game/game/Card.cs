/*
 * Holds one card's value and face and turns pointer input into game events. Card objects are
 * reused, so OnCardBorn starts each deal by resetting what the last one left behind, then sets a
 * number or the magic face. While a drag lasts, Update searches for a target every frame, and
 * releasing the card raises the drop event. The merge pass calls LevelUp on the card that stays.
 * Whether a card can be touched depends on its collider and canvas group, which several methods
 * switch, so the order of those calls matters.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Play;

/// <summary>
/// A card: its level and number, status and type, its face, the target search while dragged,
/// the drop report and its animations.
/// </summary>
internal sealed partial class Card : MonoBehaviour
{
    public const int MAX_LEVEL = 11;

    private BoxCollider2D? _collider2D;
    private readonly Vector2 _boxSize = new(0.9375f, 1.3020834f);
    private bool _inDraggable;
    private Transform? _targetParentTran;
    private GameObject? _target;
    /// <summary>
    /// Room for four hits per search; overlaps beyond that are not reported by the query.
    /// </summary>
    private readonly Collider2D[] _collider2Ds = new Collider2D[4];
    /// <summary>
    /// One payload serves both switching a light off and switching it on, so a handler must read it
    /// during the raise and not keep it.
    /// </summary>
    private readonly EDropLight _dropLight = new();
    private readonly ECardDrop _drop = new();
    private int _displayNum = 2;
    private int _level = 1;
    private CardStack? _ownStack;
    [Inject] private IGame? _game = null;
    [Inject] private ISkin? _skin = null;
    [Inject] private ITask? _task = null;
    [Inject] private IUIManager? _ui = null;
    /// <summary>
    /// Lazy, so the controller is resolved only when the 128 pop is actually due.
    /// </summary>
    [Inject] private Lazy<IFxController>? _fx = null;
    [Inject(Optional = true)] private IAudio? _audio = null;

    public Image? m_Background;
    public RectTransform? m_Placement;
    public RectTransform? m_Frame;
    public RectTransform? m_Light;
    public RectTransform? m_Container;

    private Draggable? _draggable;
    // Made once per pooled card and switched on for each deal, so a deal allocates nothing.
    private Draggable? _dragger;
    private CanvasGroup? _canvasGroup;

    public CardStatus Status { get; set; }
    public CardType Type { get; private set; }
    public bool IsMax => _level == MAX_LEVEL;
    public int DisplayNum => _displayNum;
    public int Level => _level;
    public CardStack? OwnStack => _ownStack;
    public Draggable? Draggable => _draggable;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        _canvasGroup = GetComponent<CanvasGroup>();
        _collider2D = GetComponent<BoxCollider2D>();
        if (_collider2D) _collider2D.enabled = false;
    }

    private bool _firstEnabled;

    protected override void OnEnable()
    {
        // Later enables skip this, so a card that is hidden and shown again keeps the face it had.
        if (_firstEnabled) return;
        _firstEnabled = true;
        m_Background?.gameObject.SetActive(false);
        m_Placement?.gameObject.SetActive(false);
        m_Frame?.gameObject.SetActive(false);
        m_Light?.gameObject.SetActive(false);
        SetNumber(_level);
    }

    protected override void Update()
    {
        if (_inDraggable) BoxRayCast();
    }

    public void SetNumber(int numberLevel)
    {
        // ShowNumberInfo picks the face by _level, so the level is stored first.
        _level = numberLevel;
        // The number is two to the power of the level: level 1 gives 2, 7 gives 128 and 11 gives
        // 2048. A negative level is treated as 0 and gives 1.
        _displayNum = 1 << Math.Max(0, numberLevel);
        ShowNumberInfo(NumberTexts.Of(_displayNum));
        m_Placement?.gameObject.SetActive(numberLevel <= 0);
        m_Background?.gameObject.SetActive(numberLevel > 0);
    }

    /// <summary>
    /// The face follows Type and _level. Magic is checked first, so it shows whatever the level is;
    /// a normal card with a level outside 1 to 11 keeps the sprite it has.
    /// </summary>
    public void ShowNumberInfo(string info)
    {
        if (m_Background == null || _skin == null) return;
        if (Type == CardType.Magic)
        {
            m_Background.sprite = _skin.GetMagicSprite();
            return;
        }
        if (_level < 1 || _level > MAX_LEVEL) return;
        Sprite? sprite = null;
        Color color = Color.white;
        _skin.GetSkinById(_level, ref sprite, ref color);
        m_Background.sprite = sprite;
    }

    public void SetMagic()
    {
        Type = CardType.Magic;
        ShowNumberInfo(NumberTexts.Of(_displayNum));
        // Dealing a magic card bypasses SetNumber, which otherwise shows the background, so it is
        // switched on here.
        if (m_Background) { m_Background.gameObject.SetActive(true); }
    }

    /// <summary>Greys the face out (the board clearing for a restart).</summary>
    public void SetGray(bool isGray)
    {
        if (m_Background) m_Background.color = isGray ? new Color(0.42f, 0.42f, 0.46f, 1f) : Color.white;
    }

    /// <summary>
    /// Level 0 deals a magic card; any other value is taken as the level of a normal one.
    /// </summary>
    public void OnCardBorn(int numberLevel)
    {
        if (_collider2D) _collider2D.enabled = false;
        SetGray(false);
        Status = CardStatus.Ready;
        // Must precede SetNumber: a card last dealt as magic would otherwise draw the magic face
        // again.
        Type = CardType.Normal;
        _canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _canvasGroup.alpha = 1f;
        // The handlers are attached together with the component, once; attaching them on every
        // deal would report one drop several times.
        if (_dragger == null)
        {
            _dragger = gameObject.AddComponent<Draggable>();
            _dragger.OnEndDragEvent += OnEndDrag;
            _dragger.OnBeginDragEvent += OnBeginDrag;
        }
        _dragger.ResetTargets();
        _dragger.enabled = true;
        _draggable = _dragger;
        if (m_Container) m_Container.localScale = Vector3.one;
        ResetMotion();
        if (numberLevel != 0) SetNumber(numberLevel);
        else SetMagic();
    }

    /// <summary>
    /// Called on the lower card of a merge before the animations are awaited, so its value is
    /// already new while the upper card still shrinks.
    /// </summary>
    public void LevelUp()
    {
        _level += 1;
        _displayNum = 1 << _level;
        CheckFirstMergePP();
        // Matches the 0.3 to which PlayMergeAnim shrinks the other card; MergeUpAnim or
        // PlaySuccessAnim then grows the content back to 1.
        if (m_Container) m_Container.localScale = new Vector3(0.3f, 0.3f, 1f);
        SetNumber(_level);
        if (_displayNum == 2048) _task?.UpdateTask(ETaskType.ETimes2048, 1);
        else if (_displayNum == 512) _task?.UpdateTask(ETaskType.ETimes512, 1);
    }

    /// <summary>The first card ever to reach 128 asks for the free cash pop, once per player.</summary>
    public void CheckFirstMergePP()
    {
        if (_displayNum != 128 || _game == null || _game.GameEntity.HasMerged) return;
        // Set before the pop is asked for, so the next card to reach 128 (level 7) stops at the
        // check above.
        _game.GameEntity.HasMerged = true;
        _fx?.Value.ShowPP_FreePP();
    }

    private Action? _becomeTouchable;

    /// <summary>Makes the card touchable again; one delegate per card, for the end of the tweens that move it.</summary>
    public Action BecomeTouchable => _becomeTouchable ??= () => SetColliderAndBlockRaycast(true);

    /// <summary>
    /// The collider serves the physics overlap search and the canvas group serves pointer events;
    /// both change together here, while SetBlocksRaycast leaves the collider alone.
    /// </summary>
    public void SetColliderAndBlockRaycast(bool touchable)
    {
        if (_collider2D) _collider2D.enabled = touchable;
        if (_canvasGroup) _canvasGroup.blocksRaycasts = touchable;
    }

    public void SetBlocksRaycast(bool enable)
    {
        if (_canvasGroup) _canvasGroup.blocksRaycasts = enable;
    }

    /// <summary>
    /// Changing stacks leaves the collider off; a caller that wants the card touchable must switch
    /// it on afterwards.
    /// </summary>
    public void SetStack(CardStack? stack)
    {
        if (_collider2D) _collider2D.enabled = false;
        _ownStack = stack;
    }

    /// <summary>
    /// Ends dragging without raising a drop. With false the collider comes on and the click
    /// listener stays; with true both go, leaving the card inert.
    /// </summary>
    public void RemoveDraggable(bool removeListener)
    {
        if (_draggable)
        {
            // Only disabled, since _dragger still holds the component for the next deal.
            _draggable.enabled = false;
            _draggable = null;
        }
        _inDraggable = false;
        if (!removeListener)
        {
            if (_collider2D) _collider2D.enabled = true;
        }
        else
        {
            if (_collider2D) _collider2D.enabled = false;
            RemoveCardClickListener();
        }
    }

    private Action<BaseEventData>? _onClick;
    public void AddCardClickListener() => EventListenerExtend.AddListener(gameObject, EventTriggerType.PointerClick, _onClick ??= OnCardClick);
    public void RemoveCardClickListener() => EventListenerExtend.RemoveListener(gameObject, EventTriggerType.PointerClick, _onClick ??= OnCardClick);

    private void OnCardClick(BaseEventData _)
    {
        // A click counts only for a card on the board while the cutdown is in use; otherwise it
        // does nothing.
        if (Status == CardStatus.Board && _game != null && _game.CutdownInUse)
            GameFramework.Raise(nameof(ECutCard), new ECutCard { Card = this, Stack = _ownStack });
    }
}
