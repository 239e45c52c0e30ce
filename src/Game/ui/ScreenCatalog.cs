using MergeDeck.Framework.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>The game's screens, each registered by its class name with the template that builds it.</summary>
public static class ScreenCatalog
{
    public sealed record Entry(Type Screen, string TemplatePath, Func<GameObject> BuildTemplate);

    public static IReadOnlyList<Entry> Screens { get; } =
    [
        new(typeof(UIGame), UIGameTemplate.Path, () => UIGameTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIPause), UIPauseTemplate.Path, UIPauseTemplate.Build),
        new(typeof(UIRevive), UIReviveTemplate.Path, UIReviveTemplate.Build),
        new(typeof(UIGameOver), UIGameOverTemplate.Path, UIGameOverTemplate.Build),
        new(typeof(UICommonTip), UICommonTipTemplate.Path, UICommonTipTemplate.Build),
    ];

    public static void RegisterAll(IUIManager ui)
    {
        foreach (var s in Screens) ui.Register(s.Screen.Name, s.TemplatePath, s.BuildTemplate);
    }
}
