/*
 * Checks when a Texture2D built from a paint callback runs that callback, and when its texels may
 * be dropped. Painted texels can be made again, so they may be released; texels written by
 * SetPixel have no other source and must be kept.
 */
namespace MergeDeck.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    private static byte[] Filled(byte value, int texels) => Enumerable.Repeat(value, texels * 4).ToArray();

    [Fact]
    public void Painted_texels_are_made_on_first_read_and_made_again_after_they_are_let_go()
    {
        int paints = 0;
        // Each paint fills the 4 x 2 = 8 texels with a new value, 10 and then 20, so the bytes
        // tell which run produced them.
        var texture = new Texture2D(4, 2, () => Filled((byte)(++paints * 10), 8), "painted");
        Assert.True(texture.CanReleasePixels);
        Assert.Equal(0, paints);

        Assert.Equal(new Color(10 / 255f, 10 / 255f, 10 / 255f, 10 / 255f), texture.GetPixel(3, 1));
        _ = texture.Pixels;
        Assert.Equal(1, paints);

        texture.ReleasePixels();
        Assert.Equal(1, paints);
        Assert.Equal(20, texture.Pixels[0]);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Written_texels_are_kept_when_a_backend_lets_texels_go()
    {
        var texture = new Texture2D(2, 2, "written");
        texture.SetPixel(1, 1, Color.white);
        Assert.False(texture.CanReleasePixels);
        texture.ReleasePixels();
        Assert.Equal(Color.white, texture.GetPixel(1, 1));
    }

    [Fact]
    public void Texels_painted_at_the_wrong_size_are_refused_with_the_texture_named()
    {
        // A 4 x 4 texture needs 64 bytes and the callback gives 4; the error comes on the first
        // read, not from the constructor.
        var texture = new Texture2D(4, 4, () => new byte[4], "short");
        var e = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("short", e.Message);
    }
}
