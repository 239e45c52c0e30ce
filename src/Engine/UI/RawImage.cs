namespace MergeDeck.Engine.UI;

/// <summary>A whole texture, or an off-screen render target, stretched over its rect.</summary>
public class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);
    private Sprite? _sprite;

    public Texture2D? texture
    {
        get => _texture;
        set { _texture = value; _sprite = null; }
    }

    /// <summary>Drawn instead of <see cref="texture"/> when set.</summary>
    public RenderTexture? renderTexture { get; set; }
    public Material? material { get; set; }

    /// <summary>The part of the texture shown, in fractions (origin top-left, as the texture's rows).</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set { _uvRect = value; _sprite = null; }
    }

    public override void SetNativeSize()
    {
        int w = renderTexture?.width ?? _texture?.width ?? 0, h = renderTexture?.height ?? _texture?.height ?? 0;
        if (w == 0) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(w * _uvRect.width, h * _uvRect.height);
    }

    protected internal override void OnPopulateDraw(UIDrawContext ctx)
    {
        if (renderTexture is null && _texture is null) return;
        ref var c = ref ctx.AddQuad(rectTransform.rect, color);
        c.Material = material;
        if (renderTexture is not null) { c.Target = renderTexture; return; }
        c.Sprite = _sprite ??= MakeSprite(_texture!, _uvRect);
    }

    // Made once per texture and uv rect, not per frame.
    private static Sprite MakeSprite(Texture2D tex, Rect uv) => new(tex,
        new Rect(uv.x * tex.width, uv.y * tex.height, uv.width * tex.width, uv.height * tex.height),
        new Vector2(0.5f, 0.5f), tex.name);
}
