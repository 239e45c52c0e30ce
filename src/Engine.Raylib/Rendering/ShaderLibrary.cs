/*
 * Compiles the fragment shaders on construction and stores uniform locations, so drawing code
 * sends values by number without looking names up each time. A shader that fails is logged and
 * stays null with its stored locations at 0, so callers test the shader before using either. The
 * Set methods wrap raylib's pointer-based calls and need a location that came from the same
 * shader. Dispose unloads what compiled, after which copies of those shaders held by drawers must
 * not be used.
 */
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// The shaders materials name. "gradient": colours "_Color0".."_Color3" (count in "_ColorCount",
/// default 2; without them the command's colour), "_Direction" 0 top-to-bottom or 1 left-to-right.
/// "blur": "_Radius" in canvas units (default 24), "_Downsample" (default 2).
/// A shader that does not compile leaves its materials drawing plain.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    public const string GradientName = "gradient";
    public const string BlurName = "blur";
    /// <summary>"glow": a solid shape whose edge fades inwards over "_Softness" canvas units (default 24).</summary>
    public const string GlowName = "glow";

    /// <summary>
    /// Needs an open window, because shaders compile in its OpenGL context.
    /// </summary>
    public ShaderLibrary(EngineLog log)
    {
        Gradient = Compile(ShaderSources.Gradient, "gradient", log);
        Blur = Compile(ShaderSources.Blur, "blur", log);
        Shape = Compile(ShaderSources.Shape, "shape", log);
        CameraBlur = Compile(CustomShaderSources.CameraBlur, CustomShaderSources.CameraBlurName, log);
        // Its locations are not stored here: GradientImageDrawer looks up its own.
        GradientImage = Compile(CustomShaderSources.GradientImage, CustomShaderSources.GradientImageName, log);
        // Locations belong to one compiled program, so they are read only when it exists. A name
        // the program does not have gives -1, and OpenGL ignores values sent there.
        if (CameraBlur is { } cb)
        {
            CameraBlurDirection = Raylib.GetShaderLocation(cb, "direction");
            CameraBlurResolution = Raylib.GetShaderLocation(cb, "_ScreenResolution");
            CameraBlurRadius = Raylib.GetShaderLocation(cb, "_Radius");
            CameraBlurFactor = Raylib.GetShaderLocation(cb, "_Factor");
            CameraBlurTime = Raylib.GetShaderLocation(cb, "_TimeX");
        }
        if (Shape is { } sh)
        {
            // The uniforms ending in "Px" take pixels, so canvas units must be multiplied by the
            // screen scale before they are sent.
            ShapeSize = Raylib.GetShaderLocation(sh, "sizePx");
            ShapeRadius = Raylib.GetShaderLocation(sh, "radiusPx");
            ShapeOutline = Raylib.GetShaderLocation(sh, "outlinePx");
            ShapeSoft = Raylib.GetShaderLocation(sh, "softPx");
        }
        if (Gradient is { } g)
        {
            // The location of an array uniform is that of its first element; SetArray fills the
            // elements from there.
            GradColors = Raylib.GetShaderLocation(g, "colors");
            GradCount = Raylib.GetShaderLocation(g, "colorCount");
            GradHorizontal = Raylib.GetShaderLocation(g, "horizontal");
            GradUvRect = Raylib.GetShaderLocation(g, "uvRect");
            GradSize = Raylib.GetShaderLocation(g, "sizePx");
            GradRadius = Raylib.GetShaderLocation(g, "radiusPx");
        }
        if (Blur is { } b) BlurDirection = Raylib.GetShaderLocation(b, "direction");
    }

    public Shader? Gradient { get; }
    public Shader? Blur { get; }
    public Shader? Shape { get; }
    public Shader? CameraBlur { get; }
    public Shader? GradientImage { get; }
    public int CameraBlurDirection { get; }
    public int CameraBlurResolution { get; }
    public int CameraBlurRadius { get; }
    public int CameraBlurFactor { get; }
    public int CameraBlurTime { get; }
    public int ShapeSize { get; }
    public int ShapeRadius { get; }
    public int ShapeOutline { get; }
    public int ShapeSoft { get; }
    public int GradColors { get; }
    public int GradCount { get; }
    public int GradHorizontal { get; }
    public int GradUvRect { get; }
    public int GradSize { get; }
    public int GradRadius { get; }
    public int BlurDirection { get; }

    private static Shader? Compile(string fragment, string name, EngineLog log)
    {
        // The native call reads a C string, so the terminator is added by hand; without it the
        // read would run past the array.
        var bytes = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        Shader shader;
        // A null vertex source selects raylib's default vertex shader. The bytes need to stay
        // pinned only during the call, since OpenGL keeps its own copy of the source.
        fixed (byte* fs = bytes) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        // After a failed compile raylib can hand back its default shader instead of id 0, so both
        // are tested; otherwise the default would pass for a success and nothing would be logged.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"shader {name} did not compile; its materials draw plain");
            return null;
        }
        return shader;
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning. The
    /// overload picks the uniform type, which must match the GLSL declaration: an int uniform needs
    /// an int argument, not 1f.
    /// </summary>
    public static void Set(Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    public static void Set(Shader shader, int location, int value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Int);

    public static void Set(Shader shader, int location, System.Numerics.Vector2 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public static void Set(Shader shader, int location, System.Numerics.Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// The count is in vectors, not floats, and values must point to at least that many.
    /// </summary>
    public static void SetArray(Shader shader, int location, System.Numerics.Vector4* values, int count) =>
        Raylib.SetShaderValueV(shader, location, values, ShaderUniformDataType.Vec4, count);

    public void Dispose()
    {
        // A null entry never compiled, so there is nothing to unload for it.
        if (Gradient is { } g) Raylib.UnloadShader(g);
        if (Blur is { } b) Raylib.UnloadShader(b);
        if (Shape is { } sh) Raylib.UnloadShader(sh);
        if (CameraBlur is { } cb) Raylib.UnloadShader(cb);
        if (GradientImage is { } gi) Raylib.UnloadShader(gi);
    }
}
