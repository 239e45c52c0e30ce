using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>
/// A graphic filled with colour bands (top to bottom or left to right) and cut out by its sprite's
/// shape, drawn through the "Custom/CustomGradientImage" shader.
/// </summary>
internal sealed class CustomImgGradient : Graphic
{
    public const string ShaderName = "Custom/CustomGradientImage";

    public Sprite? Sprite;
    public E_DrawDirection TapeDirection = E_DrawDirection.Vertical;
    public List<Color> m_Colors = new() { Color.red, new Color(1f, 0f, 1f, 1f) };

    private Material? _material;
    private readonly List<Material> _bands = new();

    /// <summary>The graphic's material: the mask and the tint; each band draws with a copy carrying its colours.</summary>
    public Material material => _material ??= new Material(ShaderName);

    public override void SetNativeSize()
    {
        if (Sprite == null) return;
        rectTransform.sizeDelta = Sprite.rect.size;
    }

    /// <summary>Band <paramref name="i"/> of <paramref name="count"/> colours: its rect and the UV box of its corners.</summary>
    public static (Rect band, Vector2 uvMin, Vector2 uvMax) Band(Rect r, int count, int i, E_DrawDirection dir)
    {
        int bands = Math.Max(1, count - 1);
        Vector2 lb, rt;
        Rect band;
        if (dir == E_DrawDirection.Vertical)
        {
            float h = r.height / bands;
            band = new Rect(r.xMin, r.yMax - h * (i + 1), r.width, h);
            lb = new Vector2(r.xMin, r.yMax - h);
            rt = new Vector2(r.xMax, r.yMax);
        }
        else
        {
            float w = r.width / bands;
            band = new Rect(r.xMin + w * i, r.yMin, w, r.height);
            lb = new Vector2(r.xMin, r.yMin);
            rt = new Vector2(r.xMin + w, r.yMax);
        }
        var size = rt - lb;
        Vector2 Uv(Vector2 p) => new((p.x - lb.x) / size.x, (p.y - lb.y) / size.y);
        return (band, Uv(new Vector2(band.xMin, band.yMin)), Uv(new Vector2(band.xMax, band.yMax)));
    }

    protected override void OnPopulateDraw(UIDrawContext ctx)
    {
        int count = m_Colors.Count;
        if (count < 2) return;
        var m = material;
        m.SetColor("_Color", color);
        var r = rectTransform.rect;
        while (_bands.Count < count - 1) _bands.Add(new Material(ShaderName));
        for (int i = 0; i < count - 1; i++)
        {
            var (band, uvMin, uvMax) = Band(r, count, i, TapeDirection);
            var bm = _bands[i];
            bm.SetColor("_Color", color);
            bm.SetColor("_ColorFrom", m_Colors[i]);
            bm.SetColor("_ColorTo", m_Colors[i + 1]);
            bm.SetFloat("_Direction", (int)TapeDirection);
            bm.SetVector("_UvMin", uvMin);
            bm.SetVector("_UvMax", uvMax);
            ref var c = ref ctx.AddQuad(band, Color.white);
            c.Sprite = Sprite;
            c.Material = bm;
        }
    }
}
