using MergeDeck.Engine.UI;
using MergeDeck.Game.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The pause pop-up's two settings in its top corners, beside the title: the language switch (it
/// names the language it switches to) and the button that shows the first game's hint again.
/// </summary>
internal static class PauseSettingsTemplate
{
    public const float CornerY = 370, CornerX = 285, GuideSize = 100, LanguageWidth = 150, LanguageHeight = 76;

    public static void Build(GameObject root, RectTransform panel)
    {
        root.AddComponent<PauseSettings>();
        var language = TextButton(panel, "go_BtnLanguage", "中文", LanguageWidth, LanguageHeight, PanelEdge);
        language.rectTransform.Local(-CornerX, CornerY);
        var label = language.transform.Find("Label")!.GetComponent<Text>()!;
        label.fontSize = 36;
        label.rectTransform.sizeDelta = new Vector2(LanguageWidth - 24, LanguageHeight);

        var guide = Shape(panel, "go_BtnGuide", GuideSize, GuideSize, PanelEdge, GuideSize / 2);
        guide.rectTransform.Local(CornerX + (LanguageWidth - GuideSize) / 2, CornerY);
        guide.gameObject.AddComponent<Button>();
        guide.gameObject.AddComponent<Fx.UIBtnEx>();
        Label(guide.transform, "Label", "?", 56, Color.white, GuideSize, GuideSize, bold: true);
    }
}
