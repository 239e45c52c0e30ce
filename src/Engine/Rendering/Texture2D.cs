namespace MergeDeck.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA image made by code; a backend uploads it when its version changes.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Wraps texels already painted (RGBA, row by row from the top) without copying them: the texture
    /// owns the array from here on, and textures made from one array share their texels.
    /// </summary>
    public Texture2D(int width, int height, byte[] pixels, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException("the pixels do not match the texture's size", nameof(pixels));
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = pixels;
    }

    /// <summary>
    /// A texture whose texels <paramref name="paint"/> makes when they are first read, and makes again
    /// if a backend has released them after its upload: a run that draws nothing never paints them,
    /// and a window does not keep a second copy of what the GPU holds. Such texels are never written.
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]> paint, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _paint = paint;
    }

    private readonly Func<byte[]>? _paint;
    private byte[]? _pixels;

    public int width { get; }
    public int height { get; }
    public string name { get; set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels => _pixels ?? MakePixels();
    /// <summary>True when the texels can be let go once uploaded, since they can be made again.</summary>
    public bool CanReleasePixels => _paint != null;
    /// <summary>Bumped by Apply; backends re-upload when it changes.</summary>
    public int Version { get; private set; }
    /// <summary>A backend's handle for the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Apply() => Version++;

    /// <summary>Lets go of texels that can be made again (a backend calls it once the GPU has them).</summary>
    public void ReleasePixels()
    {
        if (_paint != null) _pixels = null;
    }

    private bool _paintedOnce;

    private byte[] MakePixels()
    {
        // The first painting is the texture's making; a repaint after its texels were let go is not.
        var once = !_paintedOnce && EngineHost.TryGetCurrent(out var host) ? host.OneOff.Begin() : default;
        byte[] made;
        try { made = _paint!(); }
        finally { once.Dispose(); }
        _paintedOnce = true;
        if (made.Length != width * height * 4) throw new InvalidOperationException($"the texels painted for {name} do not match its size");
        return _pixels = made;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
