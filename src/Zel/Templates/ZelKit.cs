using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;
using static MergeDeck.Zel.Templates.ZelDraw;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Zel.Templates;

/// <summary>What the SDK screens' templates share: full-screen layers, cards, labels from the text table, text boxes.</summary>
public static class ZelKit
{
    public static readonly Color Field = Color.Hex("#1E2748");

    /// <summary>A full-screen layer, optionally behind a dimmed backdrop that takes every touch.</summary>
    public static RectTransform Layer(Transform parent, string name, bool dim = true, bool active = false)
    {
        var layer = Stretch(parent, name);
        if (dim)
        {
            var backdrop = Shape(layer, "Backdrop", 0, 0, new Color(0, 0, 0, 0.6f));
            backdrop.rectTransform.Stretch();
            backdrop.gameObject.AddComponent<StretchToWindow>();
        }
        layer.gameObject.SetActive(active);
        return layer;
    }

    /// <summary>A rounded panel with a lighter edge, centred at a look-sheet height.</summary>
    public static Image Card(Transform parent, string name, float w, float h, float yDown = 960, Sprite? sprite = null)
    {
        var edge = Shape(parent, name + "Edge", w + 8, h + 8, PanelEdge, 40);
        edge.rectTransform.At(540, yDown);
        edge.raycastTarget = false;
        var card = Shape(parent, name, w, h, Panel, 36);
        card.rectTransform.At(540, yDown);
        if (sprite != null)
        {
            card.sprite = sprite;
            card.type = Image.Type.Sliced;
            card.cornerRadius = 0;
        }
        return card;
    }

    /// <summary>A label whose text comes from the SDK's text table.</summary>
    public static Text Words(Transform parent, string name, string textId, float size, Color color, float w, float h, bool bold = false,
        TextAnchor align = TextAnchor.MiddleCenter, bool wrap = false)
    {
        var text = Label(parent, name, "", size, color, w, h, bold, align);
        text.wrap = wrap;
        text.gameObject.AddComponent<LanguageText>().textId = textId;
        return text;
    }

    /// <summary>A rounded button whose label comes from the text table.</summary>
    public static Button WordsButton(Transform parent, string name, string textId, float w, float h, Color color, Action onClick)
    {
        var img = Shape(parent, name, w, h, color, Math.Min(h / 2, 44));
        var button = img.gameObject.AddComponent<Button>();
        Words(img.transform, "Label", textId, 44, Color.white, w - 40, h, bold: true);
        img.gameObject.AddComponent<ZelPressable>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button with one character on it.</summary>
    public static Button GlyphButton(Transform parent, string name, string glyph, float size, Color color, Action onClick)
    {
        var img = Shape(parent, name, size, size, color, size / 2);
        var button = img.gameObject.AddComponent<Button>();
        Label(img.transform, "Label", glyph, size * 0.55f, Color.white, size, size, bold: true);
        img.gameObject.AddComponent<ZelPressable>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A one-line text box with a placeholder from the text table: a long address scrolls to keep
    /// the caret in view (the box's mask hides the rest), and the box is ringed while it has the typing.
    /// </summary>
    public static InputField TextBox(Transform parent, string name, string placeholderId, float w, float h)
    {
        var box = Shape(parent, name, w, h, Field, 24, 3);
        box.gameObject.AddComponent<RectMask2D>();
        var ring = Shape(box.transform, "Focus", w, h, Sky, 24, 4);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.contentType = InputField.ContentType.Standard;
        field.characterLimit = 254;
        var text = Label(box.transform, "Text", "", 40, Color.white, w - 48, h - 16, align: TextAnchor.MiddleLeft);
        text.shrinkToFit = false;
        var hint = Words(box.transform, "Placeholder", placeholderId, 40, Body.WithAlpha(0.45f), w - 48, h - 16, align: TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = hint;
        box.gameObject.AddComponent<FocusRing>().ring = ring.gameObject;
        return field;
    }

    /// <summary>A ring of dots, brighter towards the head, turning as a waiting spinner.</summary>
    public static RectTransform Spinner(Transform parent, float size, Color color)
    {
        var ring = Rect(parent, "Spinner", size, size);
        ring.gameObject.AddComponent<UISpin>();
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.PI * 2 / dots;
            float d = size * (0.07f + 0.05f * i / dots);
            var dot = Shape(ring, "Dot" + i, d * 2, d * 2, color.WithAlpha(0.15f + 0.85f * i / (dots - 1)), d);
            dot.raycastTarget = false;
            // Brightest dot leads when the ring turns clockwise.
            dot.rectTransform.Local(MathF.Cos(-a) * size * 0.4f, MathF.Sin(-a) * size * 0.4f);
        }
        return ring;
    }
}
