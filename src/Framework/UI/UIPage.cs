using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Framework.UI;

/// <summary>
/// Added by the UI manager to the root of every screen it opens: the screen's own canvas (with
/// override sorting, so its drawing order is its own) and its exit animation.
/// </summary>
public sealed class UIPage : MonoBehaviour
{
    private Canvas? _canvas;

    internal event Action<UIPage>? Destroyed;

    public UIEntity Entity { get; internal set; } = null!;

    public Canvas canvas => _canvas ?? throw new InvalidOperationException("the page has no canvas yet");

    public int sortingOrder
    {
        get => canvas.sortingOrder;
        set => canvas.sortingOrder = value;
    }

    /// <summary>The exit animation the template gave the screen (its root object first, then its children).</summary>
    public IUIExitAnimation? ExitAnimation => gameObject.GetComponentInChildren<IUIExitAnimation>(includeInactive: true);

    /// <summary>Starts the exit animation and returns its duration in seconds (0 without one).</summary>
    public float PlayExitAnimation()
    {
        var animation = ExitAnimation;
        if (animation is null)
            return 0f;
        animation.Play();
        return Math.Max(0f, animation.Duration);
    }

    internal void Bind(UIEntity entity, Canvas canvas)
    {
        Entity = entity;
        _canvas = canvas;
    }

    /// <summary>The template of a kept screen while it is put aside; it goes when the objects do.</summary>
    internal AssetHandle? HeldTemplate { get; set; }

    internal void RaiseDestroyed() => Destroyed?.Invoke(this);

    protected override void OnDestroy()
    {
        HeldTemplate?.Release();
        HeldTemplate = null;
        RaiseDestroyed();
    }
}
