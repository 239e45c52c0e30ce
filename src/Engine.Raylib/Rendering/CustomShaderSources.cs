namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>GLSL 330 fragment shaders that the game's materials name by their own names.</summary>
internal static class CustomShaderSources
{
    public const string CameraBlurName = "Custom/CameraBlur";
    public const string GradientImageName = "Custom/CustomGradientImage";

    /// <summary>
    /// One direction of a separable Gaussian over the (reduced) frame. The spread is "_Radius" tenths
    /// of a pixel of the image being blurred, scaled by "_Factor" against its default 200;
    /// "_ScreenResolution" is that image's size. "_TimeX" is accepted and leaves the blur still: a blur
    /// that moved would shimmer behind the pop-up.
    /// </summary>
    public const string CameraBlur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 direction;
        uniform vec4 _ScreenResolution;
        uniform float _Radius;
        uniform float _Factor;
        uniform float _TimeX;
        out vec4 finalColor;
        void main()
        {
            float sigma = max(_Radius * 0.1 * (_Factor / 200.0), 0.001);
            vec2 texel = direction / max(_ScreenResolution.xy, vec2(1.0));
            float step = sigma * 2.5 / 12.0;
            vec4 sum = texture(texture0, fragTexCoord);
            float total = 1.0;
            for (int i = 1; i <= 12; i++)
            {
                float x = float(i) * step;
                float w = exp(-(x * x) / (2.0 * sigma * sigma));
                vec2 o = texel * x;
                sum += (texture(texture0, fragTexCoord + o) + texture(texture0, fragTexCoord - o)) * w;
                total += 2.0 * w;
            }
            finalColor = sum / total * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// One band of a gradient graphic: "_ColorFrom" at its leading edge (top, or left) to "_ColorTo"
    /// at its trailing edge, times "_Color", cut out by the sprite's alpha sampled at the band's UV box
    /// ("_UvMin".."_UvMax", y up; outside 0..1 it repeats).
    /// </summary>
    public const string GradientImage = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform vec4 colorFrom;
        uniform vec4 colorTo;
        uniform vec4 tint;
        uniform int horizontal;
        uniform vec4 bandUv;
        out vec4 finalColor;
        float wrap(float v) { float f = v - floor(v); return (v >= 1.0 && f == 0.0) ? 1.0 : f; }
        void main()
        {
            vec2 local = clamp((fragTexCoord - uvRect.xy) / uvRect.zw, 0.0, 1.0);
            float t = horizontal == 1 ? local.x : local.y;
            vec2 uv = mix(bandUv.xy, bandUv.zw, vec2(local.x, 1.0 - local.y));
            vec2 mapped = uvRect.xy + vec2(wrap(uv.x), 1.0 - wrap(uv.y)) * uvRect.zw;
            float mask = texture(texture0, mapped).a;
            vec4 c = mix(colorFrom, colorTo, t) * tint * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * mask);
        }
        """;
}
