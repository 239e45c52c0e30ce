/*
 * Builds the pieces of the simulated ads' screens in code. Root makes a separate canvas, Rect is
 * the base for everything placed on it, Box and Label add an image or a text to a Rect, and the
 * buttons, backdrop and tag are put together from those. Offsets are anchored positions relative
 * to the parent, and sizes are in the same units. Nothing is stored here beyond constants and
 * colours, so the caller owns what it gets back.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.PlexoSdk.Ads;

/// <summary>Small builders for the simulated ads' screens: their own canvases above the app's.</summary>
internal static class OverlayKit
{
    /// <summary>Full-screen ads draw above everything the app shows, the banner just below them.</summary>
    public const int FullScreenOrder = 32000;
    public const int BannerOrder = 31000;

    public static readonly Color Night = Color.Hex("#0B0F1E");
    public static readonly Color Ink = Color.Hex("#1B2140");
    public static readonly Color Tag = Color.Hex("#FFC83D");
    public static readonly Color Action = Color.Hex("#4FB3FF");
    public static readonly Color Muted = Color.Hex("#B9C0DE");

    public static GameObject Root(string name, int order)
    {
        // Has no parent and is kept across scene loads, so an ad's screen does not go away with
        // the scene that was open when it was built.
        var go = GameObject.CreateUI(name, null);
        go.AddComponent<Canvas>().sortingOrder = order;
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public static RectTransform Rect(Transform parent, string name, float w, float h, float x = 0, float y = 0)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Box(Transform parent, string name, float w, float h, Color color, float radius = 0, float x = 0, float y = 0)
    {
        var img = Rect(parent, name, w, h, x, y).gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A full-screen box that also stops touches from reaching the app below.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        // The zero size is only a placeholder, since Stretch makes the box follow its parent.
        var img = Box(parent, "Backdrop", 0, 0, color);
        img.rectTransform.Stretch();
        img.gameObject.AddComponent<StretchToWindow>();
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, float w, float h,
        float x = 0, float y = 0, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Rect(parent, name, w, h, x, y).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        return t;
    }

    public static Button PillButton(Transform parent, string name, string label, float w, float h, Color color, Color textColor,
        float x, float y, Action onClick)
    {
        // A corner radius of half the height rounds the ends fully: a height of 84 gives a radius
        // of 42 and a label of 37.8. The offset goes to the box alone; the label is its child and
        // stays centred on it.
        var img = Box(parent, name, w, h, color, h / 2, x, y);
        Label(img.transform, "Label", label, h * 0.45f, textColor, w, h, bold: true);
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button with a white cross drawn from two bars.</summary>
    public static Button CloseButton(Transform parent, string name, float size, float x, float y, Action onClick)
    {
        // Half the size as radius turns the square into a disc. At size 100 the radius is 50 and
        // each bar is 50 by 9, one turned 45 degrees and the other -45.
        var img = Box(parent, name, size, size, new Color(0, 0, 0, 0.55f), size / 2, x, y);
        img.outlineWidth = 0;
        for (int k = 0; k < 2; k++)
        {
            var bar = Box(img.transform, k == 0 ? "Bar1" : "Bar2", size * 0.5f, size * 0.09f, Color.white, size * 0.045f);
            // The bars take no touches, so a tap on the cross lands on the disc that holds the
            // button.
            bar.raycastTarget = false;
            bar.transform.localEulerAngles = new Vector3(0, 0, k == 0 ? 45 : -45);
        }
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The small "Ad" mark every simulated ad carries.</summary>
    public static RectTransform AdTag(Transform parent, float x, float y)
    {
        var tag = Box(parent, "AdTag", 76, 46, Tag, 10, x, y);
        tag.raycastTarget = false;
        Label(tag.transform, "Text", "Ad", 30, Ink, 76, 46, bold: true);
        return tag.rectTransform;
    }

    public static Material Gradient(Color top, Color bottom)
    {
        // Each call makes a new material, so recolouring one panel's gradient leaves the others
        // alone.
        var m = new Material("gradient");
        m.SetColor("_Color0", top);
        m.SetColor("_Color1", bottom);
        return m;
    }

    public static RectTransform Anchor(this RectTransform rt, float ax, float ay)
    {
        // Both anchors and the pivot share one point, so the position is measured from that point
        // of the parent to the same point of the rect. With (0.5, 1) and a position of (0, -20)
        // the rect hangs 20 below the parent's top edge; with (0, 0.5) a growing width extends to
        // the right only, as a progress fill needs.
        rt.anchorMin = rt.anchorMax = new Vector2(ax, ay);
        rt.pivot = new Vector2(ax, ay);
        return rt;
    }
}
