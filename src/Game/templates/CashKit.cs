using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>What the cash screens' templates share: the evening backdrop, round glyph buttons, a progress track.</summary>
internal static class CashKit
{
    /// <summary>An inactive full-screen root with the game's navy-to-indigo gradient behind everything.</summary>
    public static GameObject Page(string name)
    {
        var root = GameObject.CreateUI(name, null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);
        var bg = Shape(root.transform, "Background", 0, 0, Color.white);
        bg.rectTransform.Stretch();
        bg.gameObject.AddComponent<StretchToWindow>();
        var gradient = new Material("gradient");
        gradient.SetColor("_Color0", Navy);
        gradient.SetColor("_Color1", Indigo);
        bg.material = gradient;
        return root;
    }

    /// <summary>A round button with one of the cash glyphs.</summary>
    public static Button GlyphButton(Transform parent, string name, float size, Color color, string glyph) =>
        IconButton(parent, name, size, color, CashGlyphs.Get(glyph), 0.5f);

    /// <summary>A rounded track with a horizontally filled bar inside; returns the fill image.</summary>
    public static Image Track(Transform parent, string name, float w, float h, Color fillColor)
    {
        var track = Shape(parent, name, w, h, Color.Hex("#1E2748"), h / 2);
        track.raycastTarget = false;
        var fill = Shape(track.transform, "m_Fill", w - 8, h - 8, fillColor, (h - 8) / 2);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0;
        return fill;
    }

    /// <summary>A soft light and a burst of rays behind a reward's artwork.</summary>
    public static void Shine(Transform parent, float size, Color color)
    {
        var rays = Picture(parent, "Rays", size * 1.5f, size * 1.5f, CashGlyphs.Get(CashGlyphs.Rays), color.WithAlpha(0.45f));
        rays.raycastTarget = false;
        rays.gameObject.AddComponent<Fx.SlowSpin>();
        var glow = Picture(parent, "Glow", size, size, TemplateIcons.Get(Assets.GameIcons.Glow), color.WithAlpha(0.7f));
        glow.raycastTarget = false;
    }

    /// <summary>A soft flash that swells and fades behind a reward's artwork each time it is shown.</summary>
    public static void Flash(Transform parent, float size, Color color)
    {
        var flash = Picture(parent, "Flash", size, size, TemplateIcons.Get(Assets.GameIcons.Glow), color.WithAlpha(0.8f));
        flash.raycastTarget = false;
        flash.transform.SetAsFirstSibling();
        flash.gameObject.AddComponent<Fx.FloatingImage>();
    }

    /// <summary>Sparks that burst over a reward pop-up while it is shown.</summary>
    public static void Fireworks(Transform parent)
    {
        var go = GameObject.CreateUI("Fireworks", parent);
        go.transform.localPosition = new Vector3(0, 260, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1.2f;
        ps.burstCount = 14;
        ps.emissionRate = 0;
        ps.spreadAngle = 180f;
        ps.shapeRadius = 0.1f;
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSpeed = new MinMax(0.6f, 1.4f);
        ps.startSize = new MinMax(0.04f, 0.09f);
        ps.gravityModifier = 0.3f;
        ps.startColor = Gold;
        ps.endColor = Mint.WithAlpha(0f);
        ps.renderLayer = ParticleRenderLayer.Overlay;
        ps.maxParticles = 28;
        go.AddComponent<Fx.EffFireworks>();
    }
}
