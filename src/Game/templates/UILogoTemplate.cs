/*
 * Builds the start logo as one object tree in code and returns it already switched on. Build
 * creates the root inactive, marks it to survive scene loads, then hangs the gradient background,
 * the emblem and the text lines under it, calling Card for the emblem's three cards. The UILogo
 * component goes on last, just before the root is activated, so the whole tree is in place when it
 * starts.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Fx;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The start logo, shown from the first frame until a game starts: the evening gradient, a gradient
/// emblem with two cards merging into a third, the game's name and a line saying it is loading.
/// It outlives the boot scene; the game controller hides it.
/// </summary>
internal static class UILogoTemplate
{
    public const int SortingOrder = 5000;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("UILogo", null);
        root.SetActive(false);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var rt = (RectTransform)root.transform;
        rt.Stretch();
        var bg = Shape(rt, "Background", 0, 0, Color.white);
        bg.rectTransform.Stretch();
        bg.gameObject.AddComponent<StretchToWindow>();
        var gradient = new Material("gradient");
        gradient.SetColor("_Color0", Navy);
        gradient.SetColor("_Color1", Indigo);
        bg.material = gradient;

        var emblem = Rect(rt, "Emblem", 360, 360);
        emblem.Local(0, 300);
        var badge = emblem.gameObject.AddComponent<CustomImgGradient>();
        badge.Sprite = BackgroundArt.Rounded;
        badge.m_Colors = new List<Color> { Gold, Color.Hex("#8E6CFF") };
        badge.raycastTarget = false;
        // The cards are children of the emblem, so this one animation scales them together with
        // the badge. At 1.06 the 360-unit square swells to about 382, and Yoyo brings it back.
        var breathe = emblem.gameObject.AddComponent<AnimLocalScale>();
        breathe.TargetScale = new Vector3(1.06f, 1.06f, 1f);
        breathe.Duration = 0.9f;
        breathe.Ease = Ease.InOutSine;
        breathe.LoopType = LoopType.Yoyo;

        Card(emblem, "Card2", "2", Sky, -70, 40, 12);
        Card(emblem, "Card4", "4", Mint, 70, 40, -12);
        // Added after the other two so that it draws over them.
        var merged = Card(emblem, "Card8", "8", Color.Hex("#FF9F43"), 0, -60, 0);
        merged.localScale = new Vector3(1.15f, 1.15f, 1f);

        Label(rt, "Title", "MergeDeck", 120, Color.white, 900, 160, bold: true).rectTransform.Local(0, -10);
        Label(rt, "Subtitle", "merge the numbers", 44, Body, 900, 70).rectTransform.Local(0, -110);
        Label(rt, "Loading", "loading…", 34, PanelEdge, 600, 60).rectTransform.Local(0, -760);

        root.AddComponent<UILogo>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The face is 10 units smaller than the white edge both ways, which leaves a 5-unit rim. Face
    /// and number hang under the edge, so the returned transform moves, turns and scales the whole
    /// card.
    /// </summary>
    private static RectTransform Card(RectTransform parent, string name, string number, Color color, float x, float y, float angle)
    {
        var edge = Shape(parent, name, 118, 160, Color.white, 20);
        edge.raycastTarget = false;
        var face = Shape(edge.transform, "Face", 108, 150, color, 16);
        face.raycastTarget = false;
        Label(face.transform, "Number", number, 84, Color.white, 100, 120, bold: true);
        var r = edge.rectTransform.Local(x, y);
        r.localEulerAngles = new Vector3(0, 0, angle);
        return r;
    }
}
