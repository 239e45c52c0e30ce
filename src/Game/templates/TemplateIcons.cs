using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Templates;

/// <summary>Icon sprites for templates, loaded once through the asset loader and kept for the run.</summary>
public static class TemplateIcons
{
    public static Sprite? Get(string name) =>
        GameFramework.Container.Resolve<IAssetLoader>().Load(GameIcons.PathOf(name)).GetAsset<Sprite>();
}
