namespace MergeDeck.Engine;

/// <summary>
/// A named shader with parameters. Backends know the shaders by name ("gradient", "blur", ...);
/// an unknown name draws as plain.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector2> _vectors = new();

    public Material(string shaderName) => this.shaderName = shaderName;

    public string shaderName { get; }
    public void SetFloat(string key, float v) => _floats[key] = v;
    public void SetColor(string key, Color c) => _colors[key] = c;
    public float GetFloat(string key, float fallback = 0) => _floats.TryGetValue(key, out var v) ? v : fallback;
    public Color GetColor(string key, Color fallback) => _colors.TryGetValue(key, out var c) ? c : fallback;
    /// <summary>A two-component vector (a shader's vec4 with zero z and w).</summary>
    public void SetVector(string key, Vector2 v) => _vectors[key] = v;
    public Vector2 GetVector(string key, Vector2 fallback) => _vectors.TryGetValue(key, out var v) ? v : fallback;
}
