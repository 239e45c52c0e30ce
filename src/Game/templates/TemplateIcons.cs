using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Templates;

/// <summary>
/// Icon sprites for templates, loaded through the asset loader the boot hands over and kept for the
/// run. Templates are built long after the boot, deep inside builders that take no services.
/// </summary>
internal static class TemplateIcons
{
    private sealed class Source { public IAssetLoader? Loader; }

    private static readonly HostLocal<Source> s_source = new(() => new Source());

    /// <summary>The boot names the loader icons come from.</summary>
    public static void Use(IAssetLoader loader) => s_source.Value.Loader = loader;

    public static Sprite? Get(string name) =>
        (s_source.Value.Loader ?? throw new InvalidOperationException("template icons are read before the boot named their asset loader"))
            .Load(GameIcons.PathOf(name)).GetAsset<Sprite>();
}
