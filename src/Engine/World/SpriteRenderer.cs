/*
 * Draws one sprite as a quad in world space. Enabling the component registers it with the UI
 * system's world renderer, which then calls Draw through IWorldDrawable, and disabling takes it
 * out. The creation number comes from a counter shared by the class and settles the order among
 * equal sorting orders.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine;

/// <summary>A sprite drawn in world space (behind the UI), sized by the sprite's pixels per unit.</summary>
public class SpriteRenderer : MonoBehaviour, IWorldDrawable
{
    private static int s_created;
    private int _creation = Interlocked.Increment(ref s_created);

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public Material? material { get; set; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vector2 size => sprite is null ? Vector2.zero : sprite.size / sprite.pixelsPerUnit;

    int IWorldDrawable.SortingOrder => sortingOrder;
    int IWorldDrawable.CreationIndex => _creation;
    string IWorldDrawable.Name => name;

    void IWorldDrawable.Draw(UIDrawContext ctx)
    {
        if (sprite is null) return;
        var s = size;
        ctx.Matrix = UIDrawContext.WorldToCanvas * transform.localToWorldMatrix;
        // The rect is in local units with the pivot at the origin: a 2 by 1 sprite with pivot
        // (0.5, 0.5) starts at (-1, -0.5).
        ref var c = ref ctx.AddQuad(new Rect(-sprite.pivot.x * s.x, -sprite.pivot.y * s.y, s.x, s.y), color);
        c.Sprite = sprite;
        c.Material = material;
        // XOR toggles the flag already on the command, so two flips cancel out.
        c.FlipX ^= flipX;
        c.FlipY ^= flipY;
    }

    protected internal override void OnEnable() => EngineHost.Current.GetSystem<UISystem>().World.Register(this);

    protected internal override void OnDisable()
    {
        if (EngineHost.Current.TryGetSystem<UISystem>(out var ui)) ui.World.Unregister(this);
    }

    protected internal override void OnCloned(Component original) => _creation = Interlocked.Increment(ref s_created);
}
