using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>What the pop-up templates share: the full-screen root, the panel with its motion, icon buttons.</summary>
internal static class PopupKit
{
    /// <summary>An inactive full-screen root with a dimmed backdrop and a titled panel that scales in.</summary>
    public static (GameObject root, RectTransform panel) Popup(string name, float w, float h, string title)
    {
        var root = GameObject.CreateUI(name, null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);
        var edge = PopupPanel(root.transform, w, h, title);
        var motion = root.AddComponent<PopupMotion>();
        motion.Panel = edge;
        motion.PanelGroup = edge.gameObject.AddComponent<CanvasGroup>();
        motion.Backdrop = root.transform.Find("Backdrop")!.GetComponent<Image>();
        motion.Blur = root.transform.Find("Blur")!.GetComponent<Image>();
        return (root, (RectTransform)edge.Find("Panel")!);
    }

    /// <summary>A text button with a glyph at its left; the label stays centred, like that of a plain button.</summary>
    public static Button GlyphButton(Transform parent, string name, string label, string glyph, float w, float h, Color color)
    {
        var button = TextButton(parent, name, label, w, h, color);
        var text = button.transform.Find("Label")!.GetComponent<Text>()!;
        text.rectTransform.sizeDelta = new Vector2(w - 280, h);
        text.rectTransform.Local(0, 0);
        Picture(button.transform, "Glyph", 64, 64, PopupIcons.Get(glyph)).rectTransform.Local(-w / 2 + 70, 0).GetComponent<Image>()!.raycastTarget = false;
        return button;
    }
}
