/*
 * Builds the icon atlas and checks it against the list in GameIcons.All: one sprite per icon, all
 * on one texture, each at its listed size and with enough drawn.
 */
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

public class IconAtlasTests
{
    [Fact]
    public void Every_icon_is_a_sprite_of_its_size_with_something_drawn()
    {
        var atlas = GameIcons.CreateAtlas();
        var texture = atlas.GetSprite(GameIcons.Coin)!.texture;
        AssetDump.Write(texture, "Icons.png", previewShrink: 2);

        Assert.Equal(GameIcons.All.Count, atlas.spriteCount);
        foreach (var icon in GameIcons.All)
        {
            var sprite = atlas.GetSprite(icon.Name);
            Assert.NotNull(sprite);
            Assert.Same(texture, sprite!.texture);
            Assert.Equal(new Vector2(icon.Width, icon.Height) / GameIcons.PaintScale, sprite.size);
            // Coverage is the share of the sprite's rect with alpha above 0.5, so a 100 × 100
            // sprite needs more than 500 such texels; faint edges do not count.
            Assert.True(Coverage(sprite) > 0.05f, $"{icon.Name} is nearly empty");
        }
    }

    private static float Coverage(Sprite s)
    {
        int drawn = 0;
        for (int y = 0; y < (int)s.rect.height; y++)
            for (int x = 0; x < (int)s.rect.width; x++)
                if (s.texture.GetPixel((int)s.rect.x + x, (int)s.rect.y + y).a > 0.5f) drawn++;
        return drawn / (s.rect.width * s.rect.height);
    }
}
