/*
 * Draws a sample banner on its own overlay root. Open creates the root, has Build make the strip
 * with its icon, texts and button look, and then has Place pin it to the requested edge. Place can
 * be called again later to move the same strip.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.PlexoSdk.Ads;

/// <summary>The banner: a 150-unit strip across the window's top or bottom edge; a tap is a click.</summary>
internal sealed class BannerStrip : MonoBehaviour
{
    public const string ObjectName = "PlexoBanner";
    public const float Height = 150f;

    private RectTransform? _strip;
    /// <summary>
    /// Looked up at each tap, so it can be set after Open returns; while it is null a tap does
    /// nothing.
    /// </summary>
    public Action? Clicked;

    public static BannerStrip Open(BannerPos pos)
    {
        var root = OverlayKit.Root(ObjectName, OverlayKit.BannerOrder);
        var banner = root.AddComponent<BannerStrip>();
        banner.Build(root.transform);
        banner.Place(pos);
        return banner;
    }

    private void Build(Transform root)
    {
        // Width 0 is enough here, because Place stretches the strip through its anchors.
        var strip = OverlayKit.Box(root, "Strip", 0, Height, Color.white);
        strip.material = OverlayKit.Gradient(Color.Hex("#F6F7FC"), Color.Hex("#DCE1F2"));
        _strip = strip.rectTransform;
        strip.gameObject.AddComponent<Button>().onClick.AddListener(() => Clicked?.Invoke());

        OverlayKit.AdTag(_strip, 0, 0).Anchor(0f, 0.5f).anchoredPosition = new Vector2(30, 0);
        var icon = OverlayKit.Box(_strip, "Icon", 96, 96, Color.white, 22);
        icon.material = OverlayKit.Gradient(Color.Hex("#3DDC97"), Color.Hex("#4FB3FF"));
        icon.raycastTarget = false;
        icon.rectTransform.Anchor(0f, 0.5f).anchoredPosition = new Vector2(130, 0);
        OverlayKit.Label(_strip, "Headline", "Sample banner ad", 40, OverlayKit.Ink, 560, 60, bold: true, align: TextAnchor.MiddleLeft)
            .rectTransform.Anchor(0f, 0.5f).anchoredPosition = new Vector2(250, 22);
        OverlayKit.Label(_strip, "Body", "A simulated advertisement", 30, Color.Hex("#5A6288"), 560, 50, align: TextAnchor.MiddleLeft)
            .rectTransform.Anchor(0f, 0.5f).anchoredPosition = new Vector2(250, -26);
        var cta = OverlayKit.Box(_strip, "Open", 190, 80, OverlayKit.Action, 40);
        // The strip itself carries the only Button, so this box and the icon let taps through to
        // it.
        cta.raycastTarget = false;
        cta.rectTransform.Anchor(1f, 0.5f).anchoredPosition = new Vector2(-30, 0);
        OverlayKit.Label(cta.transform, "Label", "Open", 36, Color.white, 190, 80, bold: true);
    }

    public void Place(BannerPos pos)
    {
        if (!_strip) return;
        // One value sets both anchors and the pivot: 1 for TOP, 0 for anything else. With the
        // pivot on the same edge, position zero keeps the full 150 units inside the window; a
        // pivot of 0.5 would push half of them out.
        float y = pos == BannerPos.TOP ? 1f : 0f;
        _strip!.anchorMin = new Vector2(0, y);
        _strip.anchorMax = new Vector2(1, y);
        _strip.pivot = new Vector2(0.5f, y);
        // With anchors from 0 to 1, a width of 0 means exactly the parent's width.
        _strip.sizeDelta = new Vector2(0, Height);
        _strip.anchoredPosition = Vector2.zero;
    }
}
