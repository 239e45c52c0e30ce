namespace MergeDeck.Engine;

/// <summary>An off-screen target a backend draws into; shown by an image like a texture.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height) { this.width = width; this.height = height; }
    public int width { get; }
    public int height { get; }
    public object? BackendHandle { get; set; }
}
