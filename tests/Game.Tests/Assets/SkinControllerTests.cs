/*
 * Checks how SkinController maps a level to a face sprite and a colour. The sprite comes from the
 * atlas through the asset loader and the colour from a table, so each can be missing without the
 * other: a lost atlas still gives colours, and level 0 has a face but no colour.
 * LoaderWithGameAssets supplies a loader with the full catalogue.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Assets;

public class SkinControllerTests
{
    [Theory]
    [InlineData(1, "#BD4639")]
    [InlineData(7, "#C336AE")]
    [InlineData(9, "#3C42C3")]
    [InlineData(10, "#AA3A8A")]
    [InlineData(11, "#AA3A8A")]
    public void A_level_gets_its_face_and_colour(int level, string colour)
    {
        using var t = new TestHost();
        var skin = new SkinController(LoaderWithGameAssets());

        Sprite? sprite = null;
        var color = Color.clear;
        skin.GetSkinById(level, ref sprite, ref color);
        Assert.Equal("cardbg_" + level, sprite!.name);
        Assert.Equal(Color.Hex(colour), color);

        // The overload without a sprite must give the same colour as the one with it.
        var only = Color.clear;
        skin.GetSkinById(level, ref only);
        Assert.Equal(Color.Hex(colour), only);
    }

    [Fact]
    public void The_container_builds_it_on_the_loader_and_it_keeps_one_atlas()
    {
        using var t = new TestHost();
        var container = new MergeDeck.Framework.Services.Container();
        container.BindInstance<IAssetLoader>(LoaderWithGameAssets());
        container.BindSingleton<ISkin, SkinController>();

        var skin = container.Resolve<ISkin>();
        // No skin has been asked for yet, so this shows that building the controller is enough to
        // load the atlas.
        Assert.True(container.Resolve<IAssetLoader>().IsLoaded(CardFaceAtlas.Path));
        Sprite? seven = null, eight = null;
        var c = Color.clear;
        skin.GetSkinById(7, ref seven, ref c);
        skin.GetSkinById(8, ref eight, ref c);
        Assert.Same(seven!.texture, eight!.texture);
        Assert.Equal("cardbg_magic", skin.GetMagicSprite()!.name);
        Assert.Same(seven.texture, skin.GetMagicSprite()!.texture);
    }

    [Fact]
    public void Without_the_atlas_faces_are_empty_and_the_failure_is_logged()
    {
        using var t = new TestHost();
        // An empty registry makes the atlas load fail; the controller must still be constructed.
        var skin = new SkinController(new AssetLoader(new AssetRegistry()));

        Sprite? sprite = null;
        var color = Color.clear;
        skin.GetSkinById(3, ref sprite, ref color);
        Assert.Null(sprite);
        // The colour is set although the sprite stays null, so cards keep their level colour
        // without the atlas.
        Assert.Equal(Color.Hex("#47CB57"), color);
        Assert.Null(skin.GetMagicSprite());
        Assert.True(t.Host.Log.Contains(CardFaceAtlas.Path));
    }

    [Fact]
    public void Levels_outside_the_table_leave_the_colour_alone()
    {
        using var t = new TestHost();
        var skin = new SkinController(LoaderWithGameAssets());
        // The values lie just outside levels 1 to 11 on both sides, plus a negative one. Grey is
        // put in first so that any write to the colour would show.
        foreach (int level in new[] { 0, 12, -1 })
        {
            var color = Color.gray;
            skin.GetSkinById(level, ref color);
            Assert.Equal(Color.gray, color);
        }
        Sprite? placeholder = null;
        var c = Color.gray;
        skin.GetSkinById(0, ref placeholder, ref c);
        Assert.Equal("cardbg_0", placeholder!.name);
    }

    /// <summary>
    /// Builds a new registry and loader on every call, so no test sees assets another one has
    /// loaded. GameAssetCatalogTests uses it too.
    /// </summary>
    internal static AssetLoader LoaderWithGameAssets()
    {
        var registry = new AssetRegistry();
        GameAssetCatalog.RegisterAll(registry);
        return new AssetLoader(registry);
    }
}
