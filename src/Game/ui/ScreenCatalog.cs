/*
 * Keeps one static table of screens and hands it to the UI manager through RegisterAll.
 * Registration passes on each builder without running it, so no template is built at that point. A
 * screen absent from the table is not registered here.
 */
using MergeDeck.Framework.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>The game's screens, each registered by its class name with the template that builds it.</summary>
internal static class ScreenCatalog
{
    public sealed record Entry(Type Screen, string TemplatePath, Func<GameObject> BuildTemplate);

    /// <summary>
    /// Builders that need icons are wrapped in a lambda that supplies TemplateIcons.Get; the others
    /// are passed directly as method groups.
    /// </summary>
    public static IReadOnlyList<Entry> Screens { get; } =
    [
        new(typeof(UIGame), UIGameTemplate.Path, () => UIGameTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIPause), UIPauseTemplate.Path, UIPauseTemplate.Build),
        new(typeof(UIRevive), UIReviveTemplate.Path, UIReviveTemplate.Build),
        new(typeof(UIGameOver), UIGameOverTemplate.Path, UIGameOverTemplate.Build),
        new(typeof(UICommonTip), UICommonTipTemplate.Path, UICommonTipTemplate.Build),
        new(typeof(UIPPBtn), UIPPBtnTemplate.Path, () => UIPPBtnTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIPPShop), UIPPShopTemplate.Path, () => UIPPShopTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIPPRule), UIPPRuleTemplate.Path, UIPPRuleTemplate.Build),
        new(typeof(UIPPHistroy), UIPPHistroyTemplate.Path, UIPPHistroyTemplate.Build),
        new(typeof(UIPPTip), UIPPTipTemplate.Path, () => UIPPTipTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIPPCollect), UIPPCollectTemplate.Path, () => UIPPCollectTemplate.Build(TemplateIcons.Get)),
        new(typeof(UIDaily), UIDailyTemplate.Path, UIDailyTemplate.Build),
        new(typeof(UITasks), UITasksTemplate.Path, UITasksTemplate.Build),
        new(typeof(UIStats), UIStatsTemplate.Path, UIStatsTemplate.Build),
        new(typeof(UIChallenge), UIChallengeTemplate.Path, UIChallengeTemplate.Build),
    ];

    public static void RegisterAll(IUIManager ui)
    {
        // The key is the bare class name, such as "UIPause", without its namespace. Renaming a
        // screen class therefore changes its key, and two screens must not share a class name.
        foreach (var s in Screens) ui.Register(s.Screen.Name, s.TemplatePath, s.BuildTemplate);
    }
}
