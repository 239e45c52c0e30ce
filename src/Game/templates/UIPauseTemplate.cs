/*
 * Builds the pause pop-up and everything that can open on top of it. Build makes the panel, adds
 * the two switches and the main buttons, passes root and panel to PauseSettingsTemplate, then adds
 * the restart question and the lower row of small buttons. The question is a hidden layer beside
 * the panel rather than inside it, so it can cover the panel as a whole. Switches keep both looks
 * in the tree and change state by which one is active.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Fx;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The pause pop-up: sound and music switches (each with its on-look first and its off-look second),
/// restart and continue, then the statistics and the daily challenge.
/// </summary>
internal static class UIPauseTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPause.prefab";
    public const float SwitchSize = 190;

    public static GameObject Build()
    {
        // 920 plus the 150 of MoreRowHeight gives a panel 1070 high; the extra height makes room
        // for the row added by MoreRow.
        var (root, panel) = PopupKit.Popup("UIPause", 760, 920 + MoreRowHeight, "Paused");
        Switch(panel, "go_BtnSound", "Sound", PopupIcons.Speaker, -160, 170);
        Switch(panel, "go_BtnMusic", "Music", PopupIcons.Note, 160, 170);
        PopupKit.GlyphButton(panel, "go_BtnRestart", "Restart", PopupIcons.Restart, 560, 124, Sky).rectTransform.Local(0, -110);
        PopupKit.GlyphButton(panel, "go_BtnContinue", "Continue", PopupIcons.Play, 560, 124, Mint).rectTransform.Local(0, -280);
        PauseSettingsTemplate.Build(root, panel);
        // Goes on the panel's parent, after the panel, so it draws over all the panel's children,
        // including those MoreRow adds afterwards.
        Confirm(panel.parent!);
        MoreRow(panel);
        return root;
    }

    /// <summary>The restart's question, over the pause panel and taking every touch while it shows.</summary>
    private static void Confirm(Transform edge)
    {
        var layer = Stretch(edge, "go_Confirm");
        var dim = Shape(layer, "Backdrop", 0, 0, new Color(0, 0, 0, 0.55f), 40);
        dim.rectTransform.Stretch();
        var card = Shape(layer, "Card", 680, 560, Panel, 36, 0);
        Shape(card.transform, "Edge", 680, 560, PanelEdge, 36, 4).raycastTarget = false;
        Label(card.transform, "Title", "Restart?", 60, Color.white, 600, 90, bold: true).rectTransform.Local(0, 190);
        var text = Label(card.transform, "Text", "This game's board and score will be lost.", 38, Body, 580, 130);
        text.wrap = true;
        text.rectTransform.Local(0, 70);
        TextButton(card.transform, "go_BtnRestartYes", "Restart", 520, 112, Coral).rectTransform.Local(0, -70);
        TextButton(card.transform, "go_BtnRestartNo", "Keep playing", 520, 100, Sky).rectTransform.Local(0, -200);
        layer.gameObject.SetActive(false);
    }

    /// <summary>
    /// The button itself is a transparent circle. Both looks ignore touches, so every press reaches
    /// it whichever look is showing, and hiding the off-look makes a new switch start as on.
    /// </summary>
    private static void Switch(RectTransform panel, string name, string label, string glyph, float x, float y)
    {
        var hit = Shape(panel, name, SwitchSize, SwitchSize, new Color(1, 1, 1, 0), SwitchSize / 2);
        hit.rectTransform.Local(x, y);
        hit.gameObject.AddComponent<Button>();
        hit.gameObject.AddComponent<UIBtnEx>();

        var on = Shape(hit.transform, "On", SwitchSize, SwitchSize, Sky, SwitchSize / 2);
        on.raycastTarget = false;
        Picture(on.transform, "Icon", 110, 110, PopupIcons.Get(glyph)).raycastTarget = false;

        var off = Shape(hit.transform, "Off", SwitchSize, SwitchSize, PanelEdge, SwitchSize / 2);
        off.raycastTarget = false;
        Picture(off.transform, "Icon", 110, 110, PopupIcons.Get(glyph), Body.WithAlphaOf(0.55f)).raycastTarget = false;
        // Turned by 45 degrees, the 150-unit bar spans about 116 units each way, just enough to
        // cross the 110-unit icon from corner to corner.
        var slash = Shape(off.transform, "Slash", 150, 14, Coral, 7);
        slash.raycastTarget = false;
        slash.transform.localEulerAngles = new Vector3(0, 0, 45);
        off.gameObject.SetActive(false);

        // The caption is a child of the panel, not of the switch, so it must be looked up there
        // as, for example, go_BtnSoundLabel.
        var text = Label(panel, name + "Label", label, 38, Sky, 260, 60);
        text.rectTransform.Local(x, y - SwitchSize / 2 - 45);
        text.gameObject.AddComponent<TextGray>();
    }

    public const float MoreRowHeight = 150;

    /// <summary>The statistics and the daily challenge, side by side under continue.</summary>
    private static void MoreRow(RectTransform panel)
    {
        // At 142 either side of the middle, two 268-wide buttons leave a gap of 16 and span 552,
        // close to the 560 of the buttons above.
        SmallGlyphButton(panel, "go_BtnStats", "Stats", PopupIcons.Chart).rectTransform.Local(-142, -432);
        SmallGlyphButton(panel, "go_BtnDaily", "Daily", PopupIcons.Calendar).rectTransform.Local(142, -432);
    }

    /// <summary>
    /// Makes room for a glyph by narrowing and shifting TextButton's own label. The text box
    /// becomes 158 wide and runs from -49 to 109, while the 54-unit glyph is centred at -78 and
    /// ends at -51, so the two just clear each other.
    /// </summary>
    private static Button SmallGlyphButton(RectTransform panel, string name, string label, string glyph)
    {
        const float w = 268, h = 104;
        var button = TextButton(panel, name, label, w, h, PanelEdge);
        var text = button.transform.Find("Label")!.GetComponent<Text>()!;
        text.fontSize = 40;
        text.rectTransform.sizeDelta = new Vector2(w - 110, h);
        text.rectTransform.Local(30, 0);
        Picture(button.transform, "Glyph", 54, 54, PopupIcons.Get(glyph)).rectTransform.Local(-w / 2 + 56, 0).GetComponent<Image>()!.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying it, and returns a new colour.
    /// </summary>
    private static Color WithAlphaOf(this Color c, float a) => new(c.r, c.g, c.b, a);
}
