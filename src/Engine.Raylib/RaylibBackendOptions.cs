namespace MergeDeck.Engine.RaylibBackend;

public sealed class RaylibBackendOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "MergeDeck";
    public bool Resizable { get; set; } = true;
    /// <summary>Try to open a sound device (silent fallback when there is none).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Draw frames as fast as they come (fixed-step runs) instead of at the target frame rate.</summary>
    public bool Unpaced { get; set; }
    /// <summary>
    /// While the start is under way (until its timeline closes, within the first frames) the window
    /// keeps showing its first frame, the start logo, instead of drawing every frame that loads the
    /// game: on a software renderer a frame costs about 10 ms the start would spend on pictures of the
    /// same logo. The frames still run, and the window still answers.
    /// </summary>
    public bool HoldStartFrames { get; set; }
    /// <summary>Multisampling; off by default, as round shapes and text smooth their own edges.</summary>
    public bool Antialiasing { get; set; }
}
