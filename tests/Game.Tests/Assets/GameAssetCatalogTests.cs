/*
 * Checks the asset catalogue through a loader that has the game's assets registered: icon paths
 * must lead to sprites of one atlas, and unknown paths must fail softly. The loader comes from
 * SkinControllerTests, and the test host supplies the log that the failure is looked up in.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

public class GameAssetCatalogTests
{
    [Fact]
    public void Icon_paths_load_sprites_of_one_shared_atlas()
    {
        using var t = new TestHost();
        var loader = SkinControllerTests.LoaderWithGameAssets();

        var atlas = loader.Load(GameIcons.AtlasPath).Require<SpriteAtlas>();
        foreach (var name in GameIcons.Names)
        {
            var sprite = loader.Load(GameIcons.PathOf(name)).Require<Sprite>();
            Assert.Equal(name, sprite.name);
            // Same instance, not just equal: an icon path must hand out the atlas's own sprite and
            // not build a second atlas.
            Assert.Same(atlas.GetSprite(name), sprite);
        }
        var panel = atlas.GetSprite(GameIcons.Panel)!;
        Assert.False(panel.border.IsZero);
        // Nine-slice borders are read at 100 texels per canvas unit scaled by pixels per unit: 40 units covers the 36-unit corner.
        Assert.InRange(panel.border.left * 100f / panel.pixelsPerUnit, 36f, 48f);
    }

    [Fact]
    public void Paths_nothing_makes_fail_with_a_logged_reason()
    {
        using var t = new TestHost();
        var loader = SkinControllerTests.LoaderWithGameAssets();

        // A failed load shows as an invalid handle and a log line naming the path, not as an
        // exception.
        var handle = loader.Load("Assets/Asset/Audio/missing.mp3");
        Assert.False(handle.IsValid);
        Assert.True(t.Host.Log.Contains("Assets/Asset/Audio/missing.mp3"));
        Assert.False(loader.Load("Assets/Asset/Icons/nothing.png").IsValid);
    }

}
