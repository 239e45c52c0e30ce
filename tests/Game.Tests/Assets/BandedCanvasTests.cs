/*
 * Checks that RasterCanvas paints the same bytes band by band as it does holding the whole face.
 * The theory paints card faces both ways into equal buffers and compares them, borders included.
 * The other test looks at one band and at which rows around it can be read.
 */
using MergeDeck.Game.Assets;
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Tests.Assets;

public class BandedCanvasTests
{
    public static TheoryData<int, int> Faces() => new()
    {
        // (face, band rows): bands that divide the height, that leave a short last band, of one row.
        { 0, 64 }, { 3, 64 }, { 11, 37 }, { 12, 64 }, { 7, 1 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_painted_band_by_band_matches_the_face_painted_whole(int face, int bandRows)
    {
        // The image is 6 pixels wider and 4 rows taller than the face, which is placed at (3, 2),
        // so the comparison also covers a border on all sides.
        const int w = CardFacePainter.Width, h = CardFacePainter.Height, imageWidth = w + 6;
        var whole = new byte[imageWidth * (h + 4) * 4];
        var banded = new byte[whole.Length];
        new RasterCanvas(w, h).PaintInto(c => PaintFace(c, face), whole, imageWidth, 3, 2);
        var canvas = new RasterCanvas(w, h, bandRows);
        // Painted twice into one canvas: a band left over from the first face must not show through.
        canvas.PaintInto(c => PaintFace(c, (face + 5) % 13), banded, imageWidth, 3, 2);
        canvas.PaintInto(c => PaintFace(c, face), banded, imageWidth, 3, 2);
        Assert.Equal(whole, banded);
    }

    [Fact]
    public void A_band_canvas_holds_only_its_band_and_the_rows_beside_it()
    {
        var canvas = new RasterCanvas(20, 30, 10);
        canvas.ShowBand(10);
        // The farthest corner is about 18 pixels from the centre, so a radius of 40 covers the
        // whole canvas. The band holds rows 10 to 19 plus one row on either side: 9 and 20 can be
        // read, 8 and 21 throw.
        canvas.FillCircle(10, 15, 40, Color.white);
        Assert.Equal(1f, canvas.GetPixel(5, 9).a);
        Assert.Equal(1f, canvas.GetPixel(5, 20).a);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetPixel(5, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetPixel(5, 21));
    }

    private static void PaintFace(RasterCanvas c, int index)
    {
        // Index 0 is the placeholder, 1 to MaxLevel are number faces, and anything above is the
        // magic face. Index 3, for example, paints 1 << 3 = 8 in LevelColours[2].
        if (index == 0) CardFacePainter.PaintPlaceholder(c);
        else if (index <= CardFaceAtlas.MaxLevel) CardFacePainter.PaintNumber(c, Color.Hex(CardFaceAtlas.LevelColours[index - 1]), 1 << index);
        else CardFacePainter.PaintMagic(c);
    }
}
