using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>
/// Blurs everything drawn behind its image through the "Custom/CameraBlur" shader: the pop-ups'
/// backdrop. The three settings are shared by every blur of the run, so changing the shared copies
/// changes them all.
/// </summary>
internal sealed class CameraBlur : MonoBehaviour
{
    public const string ShaderName = "Custom/CameraBlur";
    public const float TimeXLimit = 100f;

    public float Radius = 150f;
    public float Factor = 200f;
    public int FastFilter = 2;
    public float TimeX = 1f;

    private sealed class Shared { public float Radius = 150f, Factor = 200f; public int FastFilter = 2; }
    private static readonly HostLocal<Shared> s_shared = new(() => new Shared());

    public static float ChangeRadius { get => s_shared.Value.Radius; set => s_shared.Value.Radius = value; }
    public static float ChangeFactor { get => s_shared.Value.Factor; set => s_shared.Value.Factor = value; }
    public static int ChangeFastFilter { get => s_shared.Value.FastFilter; set => s_shared.Value.FastFilter = value; }

    private Material? _material;
    // The material made for this blur, kept while it is off: a kept pop-up's blur goes off and on again.
    private Material? _made;
    private Image? _image;
    private bool _enabledOnce;

    /// <summary>The material while the blur is on; made on first use, never saved.</summary>
    public Material? material => _material;

    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            ChangeRadius = Radius;
            ChangeFactor = Factor;
            ChangeFastFilter = FastFilter;
        }
    }

    protected override void OnDisable()
    {
        if (_image && _image.material == _material) _image.material = null;
        _material = null;
    }

    protected override void Update()
    {
        Radius = ChangeRadius;
        Factor = ChangeFactor;
        FastFilter = ChangeFastFilter;
        TimeX += Time.deltaTime;
        if (TimeX > TimeXLimit) TimeX = 0f;
        _material ??= _made ??= new Material(ShaderName);
        var plan = PlanFor(Screen.width, Screen.height);
        _material.SetFloat("_TimeX", TimeX);
        _material.SetFloat("_Radius", plan.Radius);
        _material.SetFloat("_Factor", Factor);
        _material.SetFloat("_FastFilter", Math.Max(1, FastFilter));
        _material.SetVector("_ScreenResolution", plan.Resolution);
        if (_image) _image.material = _material;
    }

    /// <summary>What one frame of the blur renders for a screen of that size.</summary>
    public BlurPlan PlanFor(int screenWidth, int screenHeight)
    {
        int f = Math.Max(1, FastFilter);
        var resolution = new Vector2(screenWidth / f, screenHeight / f);
        return f > 1
            ? new BlurPlan(Radius / f, resolution, screenWidth / f, screenHeight / f, true)
            : new BlurPlan(Radius, resolution, 0, 0, false);
    }
}

/// <param name="Radius">The shader's "_Radius".</param>
/// <param name="Resolution">The shader's "_ScreenResolution" (x, y; z and w are 0).</param>
/// <param name="UsesTemporary">The frame goes through a smaller temporary image of that size.</param>
internal readonly record struct BlurPlan(float Radius, Vector2 Resolution, int TempWidth, int TempHeight, bool UsesTemporary);
