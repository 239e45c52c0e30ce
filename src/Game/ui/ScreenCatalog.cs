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
        ui.Register(nameof(UIGameOver), UIGameOverTemplate.Path, UIGameOverTemplate.Build);
        ui.Register(nameof(UICommonTip), UICommonTipTemplate.Path, UICommonTipTemplate.Build);
    }
}
