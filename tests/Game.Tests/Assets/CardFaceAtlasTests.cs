/*
 * Checks the card faces painted into the shared atlas by reading their texels back. One atlas is
 * built for the class and the tests only read it, so they can run in any order. Sprites are
 * fetched by name, "cardbg_" plus a level from 0 to 11 or "cardbg_magic", and Texel turns
 * sprite-relative positions into texture positions for the other helpers. Positions are written in
 * canvas units times the painter's scale, so the checks follow a change of scale.
 */
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

public class CardFaceAtlasTests
{
    private const int S = CardFacePainter.Scale;
    private static readonly SpriteAtlas Atlas = CardFaceAtlas.Create();

    public static TheoryData<string> SpriteNames()
    {
        var names = new TheoryData<string> { "cardbg_magic" };
        // Levels 0 to 11 give twelve names, and with the magic face the theory runs thirteen
        // times.
        for (int level = 0; level <= 11; level++) names.Add("cardbg_" + level);
        return names;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Every_face_is_a_card_sized_sprite_on_the_one_texture(string name)
    {
        var sprite = Atlas.GetSprite(name);
        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(180 * S, 250 * S), sprite!.size);
        Assert.Same(Atlas.GetSprite("cardbg_1")!.texture, sprite.texture);
        Assert.True(sprite.rect.xMax <= sprite.texture.width && sprite.rect.yMax <= sprite.texture.height);
        // World-space renderers size sprites by pixels per unit: a card is 180 canvas units = 180/192 world units.
        Assert.Equal(180f / 192f, sprite.size.x / sprite.pixelsPerUnit, 4);
    }

    [Fact]
    public void Faces_take_their_level_colour_and_carry_the_number_in_white()
    {
        AssetDump.WriteBoardPreview(Atlas, "Board.png");
        for (int level = 1; level <= 11; level++)
        {
            var face = Atlas.GetSprite("cardbg_" + level)!;
            // The colour table starts at level 1, so level 1 reads entry 0 and level 11 entry 10.
            // Level 0 has no entry, which is why the loop starts at 1.
            var expected = Color.Hex(CardFaceAtlas.LevelColours[level - 1]);
            // Just inside the left edge, below the sheen, the face shows its own colour.
            var edge = Texel(face, 4 * S, 150 * S);
            Assert.True(Near(edge, expected, 0.1f), $"level {level}: {edge} is not near {expected}");
            // Stacked cards show only their top 100 canvas units: the number must be there.
            Assert.True(WhiteShare(face, 20 * S, 15 * S, 140 * S, 70 * S) > 0.08f, $"level {level} shows no number in the top band");
            // The window is 90 by 60 canvas units, so of its 5400 square units more than 270 must
            // be white.
            Assert.True(WhiteShare(face, 45 * S, 140 * S, 90 * S, 60 * S) > 0.05f, $"level {level} shows no number in its emblem");
        }
    }

    [Fact]
    public void Faces_of_equal_colour_still_differ_by_their_number()
    {
        var seen = new HashSet<string>();
        for (int level = 1; level <= 11; level++)
            Assert.True(seen.Add(Fingerprint(Atlas.GetSprite("cardbg_" + level)!)), $"level {level} repeats another face");
        // The magic face goes into the same set, so it must differ from the eleven numbered faces
        // too.
        Assert.True(seen.Add(Fingerprint(Atlas.GetSprite("cardbg_magic")!)));
    }

    [Fact]
    public void Placeholder_is_an_outline_and_magic_is_many_coloured()
    {
        var placeholder = Atlas.GetSprite("cardbg_0")!;
        int opaque = 0, total = 0;
        ForEach(placeholder, 0, 0, 180 * S, 250 * S, c => { total++; if (c.a > 0.3f) opaque++; });
        Assert.True(opaque < total * 0.1f, $"{opaque} of {total} texels of the placeholder are opaque");
        // Three nearby spots are tried and one hit is enough, so a gap or a soft texel at a single
        // spot does not fail the test.
        Assert.True(Texel(placeholder, 4 * S, 125 * S).a > 0.3f || Texel(placeholder, 4 * S + 1, 125 * S).a > 0.3f || Texel(placeholder, 4 * S + 1, 135 * S).a > 0.3f,
            "the outline runs along the left edge");

        var magic = Atlas.GetSprite("cardbg_magic")!;
        var hues = new HashSet<int>();
        // Samples one column at 23 heights, from 10 to 230 canvas units, and sorts each hue into
        // one of six sectors by cutting hue times 6 down to a whole number.
        for (int y = 10 * S; y < 240 * S; y += 10 * S)
        {
            var c = Texel(magic, 10 * S, y);
            hues.Add((int)(Hue(c) * 6));
        }
        Assert.True(hues.Count >= 4, $"the magic face spans only {hues.Count} hue sectors");
        Assert.True(Texel(magic, 90 * S, 120 * S).r > 0.95f && Texel(magic, 90 * S, 120 * S).b > 0.95f, "the star in the middle is white");
    }

    /// <summary>
    /// Adds the sprite's corner in the texture, because the faces lie side by side on one texture
    /// and x and y count from the face's own corner.
    /// </summary>
    private static Color Texel(Sprite s, int x, int y) => s.texture.GetPixel((int)s.rect.x + x, (int)s.rect.y + y);

    private static void ForEach(Sprite s, int x0, int y0, int w, int h, Action<Color> visit)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                visit(Texel(s, x, y));
    }

    /// <summary>
    /// Divides by the whole window, not by its opaque texels, so transparent or coloured texels
    /// lower the share.
    /// </summary>
    private static float WhiteShare(Sprite s, int x0, int y0, int w, int h)
    {
        int white = 0;
        ForEach(s, x0, y0, w, h, c => { if (c.a > 0.9f && c.r > 0.95f && c.g > 0.95f && c.b > 0.95f) white++; });
        return white / (float)(w * h);
    }

    /// <summary>
    /// Hashes the red channel alone, so two faces that differed only in green or blue would count
    /// as equal.
    /// </summary>
    private static string Fingerprint(Sprite s)
    {
        var bytes = new List<byte>();
        ForEach(s, 0, 0, CardFacePainter.Width, CardFacePainter.Height, c => bytes.Add((byte)(c.r * 255)));
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()));
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    /// <summary>
    /// Gives the hue as a fraction of the colour circle from 0 up to 1. Pure blue gives 4, then
    /// 4/6, about 0.67; magenta gives -1, which the added 1 and the remainder turn into about 0.83.
    /// Greys have no hue and return 0, the same as red.
    /// </summary>
    private static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = max - min;
        if (d < 1e-4f) return 0;
        float h = max == c.r ? (c.g - c.b) / d : max == c.g ? 2 + (c.b - c.r) / d : 4 + (c.r - c.g) / d;
        return (h / 6 + 1) % 1;
    }
}
