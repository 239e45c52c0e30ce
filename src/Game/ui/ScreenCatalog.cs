using MergeDeck.Framework.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>The game's screens, each registered by its class name with the template that builds it.</summary>
public static class ScreenCatalog
{
    public static void RegisterAll(IUIManager ui)
    {
        ui.Register(nameof(UIGame), UIGameTemplate.Path, () => UIGameTemplate.Build(TemplateIcons.Get));
        ui.Register(nameof(UIPause), UIPauseTemplate.Path, UIPauseTemplate.Build);
        ui.Register(nameof(UIRevive), UIReviveTemplate.Path, UIReviveTemplate.Build);
        ui.Register(nameof(UICommonTip), UICommonTipTemplate.Path, UICommonTipTemplate.Build);
        ui.Register(nameof(UIPPBtn), UIPPBtnTemplate.Path, () => UIPPBtnTemplate.Build(TemplateIcons.Get));
        ui.Register(nameof(UIPPShop), UIPPShopTemplate.Path, () => UIPPShopTemplate.Build(TemplateIcons.Get));
        ui.Register(nameof(UIPPRule), UIPPRuleTemplate.Path, UIPPRuleTemplate.Build);
        ui.Register(nameof(UIPPHistroy), UIPPHistroyTemplate.Path, UIPPHistroyTemplate.Build);
        ui.Register(nameof(UIPPTip), UIPPTipTemplate.Path, () => UIPPTipTemplate.Build(TemplateIcons.Get));
        ui.Register(nameof(UIPPCollect), UIPPCollectTemplate.Path, () => UIPPCollectTemplate.Build(TemplateIcons.Get));
    }
}
