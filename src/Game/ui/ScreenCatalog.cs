using MergeDeck.Framework.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>The game's screens, each registered by its class name with the template that builds it.</summary>
public static class ScreenCatalog
{
    public static void RegisterAll(IUIManager ui)
    {
        ui.Register(nameof(UIGame), UIGameTemplate.Path, () => UIGameTemplate.Build(TemplateIcons.Get));
    }

    /// <summary>The overlay screens that stay up for the whole run.</summary>
    public static Task OpenOverlays(IUIManager ui) => Task.CompletedTask;
}
