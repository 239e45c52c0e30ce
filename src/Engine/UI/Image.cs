namespace MergeDeck.Engine.UI;

/// <summary>A sprite (or a plain or rounded shape when there is none) filling its rect.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get; set; } = 1f;
    public Material? material { get; set; }
    /// <summary>Without a sprite: corner radius of the drawn shape in canvas units.</summary>
    public float cornerRadius { get; set; }
    /// <summary>Without a sprite: &gt; 0 draws only an outline of this width.</summary>
    public float outlineWidth { get; set; }
    /// <summary>Simple and filled sprites keep their aspect, fitted inside the rect.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Canvas units per sprite pixel at the default 100 pixels per unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    public override void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        var size = sprite.size * (ReferencePixelsPerUnit / sprite.pixelsPerUnit);
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    internal override bool TryGetPreferredSize(int axis, out float size)
    {
        size = 0;
        if (sprite is null) return false;
        var s = sprite.size * (ReferencePixelsPerUnit / sprite.pixelsPerUnit);
        size = axis == 0 ? s.x : s.y;
        return true;
    }

    protected internal override void OnPopulateDraw(UIDrawContext ctx)
    {
        if (type == Type.Filled && fillAmount <= 0f) return;
        var r = rectTransform.rect;
        if (sprite is not null && preserveAspect && type != Type.Sliced) r = FitAspect(r, sprite.size);
        ref var c = ref ctx.AddQuad(r, color);
        c.Sprite = sprite;
        c.Material = material;
        if (sprite is null)
        {
            c.CornerRadius = cornerRadius * ctx.Scale;
            c.OutlineWidth = outlineWidth * ctx.Scale;
        }
        c.Sliced = type == Type.Sliced && sprite is not null && !sprite.border.IsZero;
        if (type == Type.Filled && fillMethod != FillMethod.None)
        {
            c.Fill = fillMethod;
            c.FillAmount = Mathf.Clamp01(fillAmount);
            c.FillOrigin = fillOrigin;
            c.FillClockwise = fillClockwise;
        }
    }

    /// <summary>The largest rect of the sprite's aspect centred inside <paramref name="r"/>.</summary>
    internal static Rect FitAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.x <= 0 || spriteSize.y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = spriteSize.x / spriteSize.y;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.x - w / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.y - h / 2, r.width, h);
    }
}
