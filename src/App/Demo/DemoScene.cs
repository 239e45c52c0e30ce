/*
 * Builds a small object tree by code: a canvas with a background, labels, a framed panel, a
 * draggable card over its slot, and a button. Build creates the objects from back to front, using
 * Ui for a placed object and Label for one with text, and returns the canvas object. Behaviour
 * comes from the components it adds: DragCard moves the card, while Button and PressEffect share
 * the button.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.UI;

namespace MergeDeck.App.Demo;

/// <summary>
/// What the window shows until the game is in: a card to drag (it springs back), a button with a
/// press effect and a few lines of text, on the game's background.
/// </summary>
public static class DemoScene
{
    public static GameObject Build(EngineHost host)
    {
        // Comes before the first object is made, because the creation calls below do not name a
        // host.
        host.MakeCurrent();
        host.DrawList.Background = Color.Hex("#16203A");
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>(); // a root canvas covers the reference canvas
        var root = (RectTransform)canvas.transform;

        // Created first so that its later siblings lie over it; the zero size is only a start
        // value, as Stretch then fits it to the canvas.
        var background = Ui(root, "Background", Vector2.zero, Vector2.zero);
        ((RectTransform)background.transform).Stretch();
        var bg = background.AddComponent<Image>();
        bg.material = new Material("gradient");
        bg.material.SetColor("_Color0", Color.Hex("#16203A"));
        bg.material.SetColor("_Color1", Color.Hex("#2B2858"));
        // Decoration is kept out of pointer hits, here and on the panel, edge and slot, so that it
        // cannot take a press meant for the card or button.
        bg.raycastTarget = false;

        Label(root, "Title", new Vector2(0, 700), new Vector2(1000, 120), "MergeDeck", 84, true, Color.white);
        Label(root, "Hint", new Vector2(0, 590), new Vector2(900, 100),
            "Drag the card and let it go.\n<color=#FFC83D>Press</color> the button.", 34, false, Color.Hex("#D9DEF5"));

        var panel = Ui(root, "Panel", new Vector2(0, 80), new Vector2(760, 620)).AddComponent<Image>();
        panel.color = Color.Hex("#2F3A66");
        panel.cornerRadius = 36;
        panel.raycastTarget = false;
        // A child of the panel with the same corner radius of 36, so the 4-unit outline follows
        // the panel's corners.
        var edge = Ui(panel.transform, "Edge", Vector2.zero, Vector2.zero).AddComponent<Image>();
        ((RectTransform)edge.transform).Stretch();
        edge.color = Color.Hex("#46528A");
        edge.cornerRadius = 36;
        edge.outlineWidth = 4;
        edge.raycastTarget = false;

        // Has the same position and size as the card, so it shows the card's place while the card
        // is dragged away. Change both together.
        var slot = Ui(root, "Slot", new Vector2(0, 80), new Vector2(180, 250)).AddComponent<Image>();
        slot.color = Color.white.WithAlpha(0.25f);
        slot.cornerRadius = 22;
        slot.outlineWidth = 3;
        slot.raycastTarget = false;

        var card = Ui(root, "Card", new Vector2(0, 80), new Vector2(180, 250));
        var face = card.AddComponent<Image>();
        face.color = Color.Hex("#4FB3FF");
        face.cornerRadius = 22;
        Label(card.transform, "Number", Vector2.zero, new Vector2(170, 240), "128", 72, true, Color.white);
        // DragCard records its home from anchoredPosition in Awake, so the card must already be
        // placed when this is added.
        card.AddComponent<DragCard>();

        var button = Ui(root, "Button", new Vector2(0, -460), new Vector2(420, 130));
        var pill = button.AddComponent<Image>();
        pill.color = Color.Hex("#3DDC97");
        // Half of the button's height of 130, which makes the ends full half circles.
        pill.cornerRadius = 65;
        var caption = Label(button.transform, "Caption", Vector2.zero, new Vector2(400, 120), "Press me", 44, true, Color.white);
        var press = button.AddComponent<Button>();
        press.targetGraphic = pill;
        // Captured by the listener below, so the count lives on after Build returns: the first
        // click shows "Pressed once", the second "Pressed 2 times".
        int clicks = 0;
        press.onClick.AddListener(() => caption.text = ++clicks == 1 ? "Pressed once" : $"Pressed {clicks} times");
        button.AddComponent<PressEffect>();

        Label(root, "Footer", new Vector2(0, -820), new Vector2(1000, 80), "中文 · Ünïcødé · 2048", 34, false, Color.Hex("#D9DEF5"));
        return canvas;
    }

    /// <summary>
    /// Position is relative to the parent's anchor; for objects directly under the root that is the
    /// canvas centre, with y up, so the button at -460 sits in the lower half.
    /// </summary>
    private static GameObject Ui(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Returns the Text component rather than its object, so that a caller can change the wording
    /// later, as the button's caption does.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, bool bold, Color color)
    {
        var text = Ui(parent, name, position, size).AddComponent<Text>();
        text.text = value;
        text.fontSize = fontSize;
        text.bold = bold;
        text.color = color;
        return text;
    }
}
