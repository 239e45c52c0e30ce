/*
 * Builds a fixed scene and the small sprites it needs, and measures lit pixels in a captured
 * frame. Fill adds its commands in drawing order, each group in its own area, so a test can sample
 * a spot without meeting another drawing. Solid and Quad append to the list and return a reference
 * to the stored command, which the caller then refines.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

/// <summary>A frame with one of each kind of drawing in its own spot, in canvas units (top-left origin, y down).</summary>
internal static class TestFrame
{
    public static readonly Color Background = Color.Hex("#16203A");

    /// <summary>Bright pixels (text is drawn white) in a canvas rectangle, every second canvas unit.</summary>
    public static int LitPixels(Texture2D frame, ScreenState screen, float x0, float y0, float x1, float y1)
    {
        // One unit in four is sampled, so a 100 x 100 rectangle gives at most 2500. Only the green
        // channel is tested: white, green and yellow count as lit, pure red and blue do not.
        int lit = 0;
        for (float y = y0; y < y1; y += 2)
            for (float x = x0; x < x1; x += 2)
                if (frame.GetPixel((int)(screen.OffsetX + x * screen.Scale), (int)(screen.OffsetY + y * screen.Scale)).g > 0.8f) lit++;
        return lit;
    }

    public static void Fill(DrawList list, Sprite halves, Sprite nine)
    {
        list.Background = Background;
        Solid(list, new Vector2(200, 200), new Vector2(200, 200), Color.red);

        ref var rotated = ref Quad(list, new Vector2(540, 200), new Vector2(200, 200), Color.white);
        rotated.Sprite = halves;
        // A quarter turn puts the sprite's blue and green halves one above the other, so a
        // rotation that is ignored shows at once.
        rotated.Rotation = 90;

        ref var radial = ref Solid(list, new Vector2(880, 200), new Vector2(200, 200), Color.white);
        // Only a quarter of the full turn is filled; the background shows through the rest of the
        // quad.
        radial.Fill = FillMethod.Radial360; radial.FillAmount = 0.25f; radial.FillOrigin = 2; radial.FillClockwise = true;

        ref var half = ref Solid(list, new Vector2(200, 500), new Vector2(200, 100), Color.yellow);
        // Half of 200 units: a strip 100 wide is drawn and the other half stays background.
        half.Fill = FillMethod.Horizontal; half.FillAmount = 0.5f;

        // The clip lets through only x 490 to 590 and y 450 to 550 of the 300-unit quad. It must
        // be popped again, or the drawings that follow would be cut to the same square.
        list.Add() = new DrawCommand { Kind = DrawKind.PushClip, Center = new Vector2(540, 500), Size = new Vector2(100, 100) };
        Solid(list, new Vector2(540, 500), new Vector2(300, 300), new Color(1, 0, 1));
        list.Add() = new DrawCommand { Kind = DrawKind.PopClip };

        ref var gradient = ref Solid(list, new Vector2(880, 500), new Vector2(200, 200), Color.white);
        gradient.Material = new Material("gradient");
        gradient.Material.SetColor("_Color0", Color.red);
        gradient.Material.SetColor("_Color1", Color.blue);

        ref var circle = ref Solid(list, new Vector2(200, 800), new Vector2(200, 200), Color.green);
        // A radius of half the side rounds the square into a full circle, leaving its corners as
        // background.
        circle.CornerRadius = 100;

        list.Add() = new DrawCommand
        {
            Kind = DrawKind.Text, Center = new Vector2(540, 800), Size = new Vector2(400, 120), Color = Color.white,
            Text = "Hello", FontSize = 80, Bold = true, Alignment = TextAnchor.MiddleCenter,
        };

        ref var sliced = ref Quad(list, new Vector2(880, 800), new Vector2(300, 160), Color.white);
        sliced.Sprite = nine;
        // The 120 x 120 texture is drawn at 300 x 160, so plain stretching would distort the
        // corners that slicing keeps.
        sliced.Sliced = true;

        // Black and white meet at x 540, the middle of the blur quad added after them, which gives
        // the blur a hard edge to soften.
        Solid(list, new Vector2(270, 1300), new Vector2(540, 400), Color.black);
        Solid(list, new Vector2(810, 1300), new Vector2(540, 400), Color.white);
        ref var blur = ref Quad(list, new Vector2(540, 1300), new Vector2(400, 200), Color.white);
        blur.Material = new Material("blur");
        blur.Material.SetFloat("_Radius", 60);
    }

    /// <summary>A 2 x 1 texture: blue on the left, green on the right.</summary>
    public static Sprite Halves()
    {
        // Point filtering keeps the two pixels as hard halves; smooth filtering would blend blue
        // into green when the sprite is enlarged.
        var t = new Texture2D(2, 1, "halves") { filterMode = FilterMode.Point };
        t.SetPixel(0, 0, Color.blue);
        t.SetPixel(1, 0, Color.green);
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>120 x 120 with 40-pixel borders: red corners, green edges, a blue middle.</summary>
    public static Sprite NineSlice()
    {
        var t = new Texture2D(120, 120, "nine") { filterMode = FilterMode.Point };
        for (int y = 0; y < 120; y++)
        for (int x = 0; x < 120; x++)
        {
            // bx and by number the thirds of each axis. Pixel (50, 10) gives 1 and 0, neither
            // corner nor middle, so it is an edge and turns green.
            int bx = x < 40 ? 0 : x < 80 ? 1 : 2, by = y < 40 ? 0 : y < 80 ? 1 : 2;
            bool corner = bx != 1 && by != 1, middle = bx == 1 && by == 1;
            t.SetPixel(x, y, corner ? Color.red : middle ? Color.blue : Color.green);
        }
        t.Apply();
        return Sprite.Create(t, border: new Vector4Border(40, 40, 40, 40));
    }

    public static ref DrawCommand Solid(DrawList list, Vector2 centre, Vector2 size, Color color) => ref Quad(list, centre, size, color);

    /// <summary>
    /// The returned reference is to the command in the list itself; keep it in a ref local, since a
    /// plain local would hold a copy and changes to that would not be drawn.
    /// </summary>
    public static ref DrawCommand Quad(DrawList list, Vector2 centre, Vector2 size, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Quad; c.Center = centre; c.Size = size; c.Color = color;
        return ref c;
    }
}
