using MergeDeck.Engine.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Boot;

/// <summary>
/// What the boot scene shows while the services start and the game scene loads: the game's background
/// and its name, so the first frames are not an empty screen. It goes with the boot scene.
/// </summary>
public static class BootSplash
{
    public static GameObject Build()
    {
        var root = GameObject.CreateUI("BootSplash", null);
        root.AddComponent<Canvas>().sortingOrder = -100;
        var rt = (RectTransform)root.transform;
        rt.Stretch();
        var bg = TemplateKit.Shape(rt, "Background", 0, 0, Color.white);
        bg.rectTransform.Stretch();
        var gradient = new Material("gradient");
        gradient.SetColor("_Color0", TemplateKit.Navy);
        gradient.SetColor("_Color1", TemplateKit.Indigo);
        bg.material = gradient;
        TemplateKit.Label(rt, "Title", "MergeDeck", 120, Color.white, 900, 160, bold: true).rectTransform.Local(0, 120);
        TemplateKit.Label(rt, "Subtitle", "merge the numbers", 44, TemplateKit.Body, 900, 70).rectTransform.Local(0, 10);
        return root;
    }
}
