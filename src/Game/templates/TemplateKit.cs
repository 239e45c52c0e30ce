using MergeDeck.Engine.UI;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The game's colours and the builders of its own screens made in code (labels that follow the language,
/// pills, buttons, pop-up panels); plain shapes and positions on the 1080 x 1920 reference come from the
/// engine's <see cref="UiBuild"/>.
/// </summary>
internal static class TemplateKit
{
    public static readonly Color Navy = Color.Hex("#16203A");
    public static readonly Color Indigo = Color.Hex("#2B2858");
    public static readonly Color Panel = Color.Hex("#2F3A66");
    public static readonly Color PanelEdge = Color.Hex("#46528A");
    public static readonly Color Body = Color.Hex("#D9DEF5");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Mint = Color.Hex("#3DDC97");
    public static readonly Color Coral = Color.Hex("#FF6B5E");
    public static readonly Color Sky = Color.Hex("#4FB3FF");

    /// <summary>Lays out a list's rows top to bottom at its full width; its height follows the rows.</summary>
    public static VerticalLayoutGroup StackRows(RectTransform list, float spacing, int padding)
    {
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = new RectOffset(padding, padding, padding, padding);
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return layout;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, float w = 400, float h = 100, bool bold = false,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Rect(parent, name, w, h).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        t.raycastTarget = false;
        // One line that shrinks rather than wraps or spills; body texts turn wrapping back on.
        t.wrap = false;
        t.shrinkToFit = true;
        if (Common.Texts.GameTexts.Known(text)) t.gameObject.AddComponent<Common.Texts.LocalizedText>().English = text;
        return t;
    }

    /// <summary>A rounded banner with a bold line of text that lets touches through.</summary>
    public static RectTransform Pill(Transform parent, string name, string text, float w, Color color, float h = 74)
    {
        var pill = Shape(parent, name, w, h, color, h / 2);
        pill.raycastTarget = false;
        Label(pill.transform, "Text", text, 40, Color.white, w, h, bold: true);
        return pill.rectTransform;
    }

    /// <summary>A rounded button with a label and the press effect.</summary>
    public static Button TextButton(Transform parent, string name, string label, float w, float h, Color color)
    {
        var img = Shape(parent, name, w, h, color, Math.Min(h / 2, 44));
        var button = img.gameObject.AddComponent<Button>();
        Label(img.transform, "Label", label, 44, Color.white, w, h, bold: true);
        img.gameObject.AddComponent<Fx.UIBtnEx>();
        return button;
    }

    /// <summary>A round button showing an icon, with the press effect.</summary>
    public static Button IconButton(Transform parent, string name, float size, Color color, Sprite? icon, float iconScale = 0.62f)
    {
        var img = Shape(parent, name, size, size, color, size / 2);
        var button = img.gameObject.AddComponent<Button>();
        if (icon != null) Picture(img.transform, "Icon", size * iconScale, size * iconScale, icon).raycastTarget = false;
        img.gameObject.AddComponent<Fx.UIBtnEx>();
        return button;
    }

    /// <summary>A blurred, dimmed backdrop and a rounded panel with an edge, as every pop-up has.</summary>
    public static RectTransform PopupPanel(Transform root, float w, float h, string title)
    {
        var blur = Shape(root, "Blur", 0, 0, Color.white);
        blur.rectTransform.Stretch();
        blur.gameObject.AddComponent<StretchToWindow>();
        blur.raycastTarget = false;
        blur.gameObject.AddComponent<Fx.CameraBlur>();
        var dim = Shape(root, "Backdrop", 0, 0, new Color(0, 0, 0, 0.6f));
        dim.rectTransform.Stretch();
        dim.gameObject.AddComponent<StretchToWindow>();
        var edge = Shape(root, "PanelEdge", w + 8, h + 8, PanelEdge, 40);
        var panel = Shape(edge.transform, "Panel", w, h, Panel, 36);
        Label(panel.transform, "Title", title, 64, Color.white, w, 100, bold: true).rectTransform.Local(0, h / 2 - 90);
        return edge.rectTransform;
    }
}
