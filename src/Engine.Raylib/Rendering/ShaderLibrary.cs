/*
 * Compiles a small fixed set of fragment shaders on demand and keeps each result, with its uniform
 * locations, for the drawing code. Reading a shader property goes through Get, which compiles on
 * the first read, looks up the uniform locations and from then on returns the stored result. A
 * null result means the caller has to draw some other way, as Shapes does with polygons. The
 * location properties hold 0 until the matching shader property has returned a shader, so read the
 * shader first, then pass its locations to the Set helpers. Dispose unloads what was compiled.
 */
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// The shaders materials name. "gradient": colours "_Color0".."_Color3" (count in "_ColorCount",
/// default 2; without them the command's colour), "_Direction" 0 top-to-bottom or 1 left-to-right.
/// "blur": "_Radius" in canvas units (default 24), "_Downsample" (default 2).
/// Each shader is compiled the first time a frame draws with it: a start that shows no blur never
/// pays for one, and a software renderer keeps no code for shaders nothing uses. A shader that does
/// not compile leaves its materials drawing plain.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    public const string GradientName = "gradient";
    public const string BlurName = "blur";
    /// <summary>"glow": a solid shape whose edge fades inwards over "_Softness" canvas units (default 24).</summary>
    public const string GlowName = "glow";

    private readonly EngineLog _log;
    /// <summary>
    /// One slot per shader, passed by reference to Get so that the outcome is written back here. A
    /// new shader also needs adding to Compiled and to both statements in Dispose.
    /// </summary>
    private Slot _gradient, _blur, _shape, _cameraBlur, _gradientImage;

    public ShaderLibrary(EngineLog log) => _log = log;

    /// <summary>
    /// The lambda is static and receives the library as an argument, so it captures nothing and
    /// repeated reads allocate no delegate. The strings must match the uniform names in the GLSL
    /// source: raylib gives -1 for an unknown name, and setting a uniform at -1 has no effect.
    /// </summary>
    public Shader? Gradient => Get(ref _gradient, ShaderSources.Gradient, "gradient", static (l, g) =>
    {
        l.GradColors = Raylib.GetShaderLocation(g, "colors");
        l.GradCount = Raylib.GetShaderLocation(g, "colorCount");
        l.GradHorizontal = Raylib.GetShaderLocation(g, "horizontal");
        l.GradUvRect = Raylib.GetShaderLocation(g, "uvRect");
        l.GradSize = Raylib.GetShaderLocation(g, "sizePx");
        l.GradRadius = Raylib.GetShaderLocation(g, "radiusPx");
    });

    public Shader? Blur => Get(ref _blur, ShaderSources.Blur, "blur", static (l, b) => l.BlurDirection = Raylib.GetShaderLocation(b, "direction"));

    public Shader? Shape => Get(ref _shape, ShaderSources.Shape, "shape", static (l, sh) =>
    {
        l.ShapeSize = Raylib.GetShaderLocation(sh, "sizePx");
        l.ShapeRadius = Raylib.GetShaderLocation(sh, "radiusPx");
        l.ShapeOutline = Raylib.GetShaderLocation(sh, "outlinePx");
        l.ShapeSoft = Raylib.GetShaderLocation(sh, "softPx");
    });

    public Shader? CameraBlur => Get(ref _cameraBlur, CustomShaderSources.CameraBlur, CustomShaderSources.CameraBlurName, static (l, cb) =>
    {
        l.CameraBlurDirection = Raylib.GetShaderLocation(cb, "direction");
        l.CameraBlurResolution = Raylib.GetShaderLocation(cb, "_ScreenResolution");
        l.CameraBlurRadius = Raylib.GetShaderLocation(cb, "_Radius");
        l.CameraBlurFactor = Raylib.GetShaderLocation(cb, "_Factor");
        l.CameraBlurTime = Raylib.GetShaderLocation(cb, "_TimeX");
    });

    public Shader? GradientImage => Get(ref _gradientImage, CustomShaderSources.GradientImage, CustomShaderSources.GradientImageName, static (l, gi) =>
    {
        l.ImageUvRect = Raylib.GetShaderLocation(gi, "uvRect");
        l.ImageFrom = Raylib.GetShaderLocation(gi, "colorFrom");
        l.ImageTo = Raylib.GetShaderLocation(gi, "colorTo");
        l.ImageTint = Raylib.GetShaderLocation(gi, "tint");
        l.ImageHorizontal = Raylib.GetShaderLocation(gi, "horizontal");
        l.ImageBandUv = Raylib.GetShaderLocation(gi, "bandUv");
    });

    // The locations of each shader's uniforms, known once the shader's property has been read.
    public int CameraBlurDirection { get; private set; }
    public int CameraBlurResolution { get; private set; }
    public int CameraBlurRadius { get; private set; }
    public int CameraBlurFactor { get; private set; }
    public int CameraBlurTime { get; private set; }
    public int ShapeSize { get; private set; }
    public int ShapeRadius { get; private set; }
    public int ShapeOutline { get; private set; }
    public int ShapeSoft { get; private set; }
    public int GradColors { get; private set; }
    public int GradCount { get; private set; }
    public int GradHorizontal { get; private set; }
    public int GradUvRect { get; private set; }
    public int GradSize { get; private set; }
    public int GradRadius { get; private set; }
    public int BlurDirection { get; private set; }
    public int ImageUvRect { get; private set; }
    public int ImageFrom { get; private set; }
    public int ImageTo { get; private set; }
    public int ImageTint { get; private set; }
    public int ImageHorizontal { get; private set; }
    public int ImageBandUv { get; private set; }

    /// <summary>The shaders compiled so far (one that failed counts as tried, not as compiled).</summary>
    public int Compiled => Count(_gradient) + Count(_blur) + Count(_shape) + Count(_cameraBlur) + Count(_gradientImage);

    /// <summary>
    /// A failed shader has Tried set but Shader null and adds 0, so one success and one failure
    /// give a total of 1.
    /// </summary>
    private static int Count(in Slot s) => s.Shader != null ? 1 : 0;

    private struct Slot
    {
        /// <summary>
        /// Separates "not compiled yet" from "failed", since Shader is null in both cases.
        /// </summary>
        public bool Tried;
        public Shader? Shader;
    }

    private Shader? Get(ref Slot slot, string fragment, string name, Action<ShaderLibrary, Shader> locate)
    {
        if (slot.Tried) return slot.Shader;
        // Set before compiling, so a failure is remembered too: the compile and its error message
        // are not repeated on every draw.
        slot.Tried = true;
        slot.Shader = Compile(fragment, name, _log);
        // Locations exist only in a linked program, so a failed compile leaves them untouched.
        if (slot.Shader is { } shader) locate(this, shader);
        return slot.Shader;
    }

    private static Shader? Compile(string fragment, string name, EngineLog log)
    {
        // The native loader reads a C string, which ends at a zero byte; GetBytes adds none by
        // itself.
        var bytes = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        Shader shader;
        // A null vertex source selects raylib's default vertex shader. The array stays pinned only
        // during the call.
        fixed (byte* fs = bytes) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        // When compiling fails, raylib can hand back its default shader instead of 0. That id has
        // to count as failure, or callers would draw with a program lacking their uniforms.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"shader {name} did not compile; its materials draw plain");
            return null;
        }
        log.Info($"shader {name} compiled, at its first use");
        return shader;
    }

    /// <summary>
    /// The parameter is a local on the stack, so its address can be taken without pinning.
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
    /// The count is in vectors, not floats: 3 colours pass 3 and read 12 floats from the pointer.
    /// The gradient shader's array holds four.
    /// </summary>
    public static void SetArray(Shader shader, int location, System.Numerics.Vector4* values, int count) =>
        Raylib.SetShaderValueV(shader, location, values, ShaderUniformDataType.Vec4, count);

    public void Dispose()
    {
        foreach (var s in new[] { _gradient, _blur, _shape, _cameraBlur, _gradientImage })
            if (s.Shader is { } shader) Raylib.UnloadShader(shader);
        // The loop above worked on copies of the slots, so the fields are cleared here. That
        // prevents a second unload, and a later property read would compile afresh.
        _gradient = _blur = _shape = _cameraBlur = _gradientImage = default;
    }
}
