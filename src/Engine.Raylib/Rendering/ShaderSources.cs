namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>GLSL 330 fragment shaders; the backend's default vertex shader feeds them.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Up to four colours in equal bands, top to bottom (or left to right), multiplied with the
    /// texture (a sprite as the shape mask) and cut to a rounded rectangle with a soft edge.
    /// </summary>
    public const string Gradient = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colors[4];
        uniform int colorCount;
        uniform int horizontal;
        uniform vec4 uvRect;
        uniform vec2 sizePx;
        uniform float radiusPx;
        out vec4 finalColor;
        void main()
        {
            vec2 local = clamp((fragTexCoord - uvRect.xy) / uvRect.zw, 0.0, 1.0);
            float t = horizontal == 1 ? local.x : local.y;
            int bands = max(colorCount - 1, 1);
            float f = t * float(bands);
            int i = min(int(floor(f)), bands - 1);
            vec4 band = colorCount < 2 ? colors[0] : mix(colors[i], colors[i + 1], f - float(i));
            float mask = 1.0;
            if (radiusPx > 0.0)
            {
                vec2 p = (local - 0.5) * sizePx;
                vec2 q = abs(p) - (sizePx * 0.5 - vec2(radiusPx));
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radiusPx;
                mask = clamp(0.5 - d, 0.0, 1.0);
            }
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor * band;
            finalColor = vec4(c.rgb, c.a * mask);
        }
        """;

    /// <summary>
    /// A solid rounded rectangle from its signed distance, in pixels: a one-pixel ramp at the rim
    /// (smooth at any scale without multisampling), an optional outline lying inside the rim, and an
    /// optional soft falloff (a glow) over "softPx" inwards from the rim. The quad is drawn one pixel
    /// larger than the shape on each side so the outer half of the ramp has pixels to land on.
    /// </summary>
    public const string Shape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec2 sizePx;
        uniform float radiusPx;
        uniform float outlinePx;
        uniform float softPx;
        out vec4 finalColor;
        float rim(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - (halfSize - vec2(r));
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 quad = sizePx + vec2(2.0);
            vec2 p = (fragTexCoord - 0.5) * quad;
            float d = rim(p, sizePx * 0.5, radiusPx);
            float a;
            if (softPx > 0.0) a = smoothstep(0.0, softPx, -d);
            else a = clamp(0.5 - d, 0.0, 1.0);
            if (outlinePx > 0.0) a *= 1.0 - clamp(0.5 - (d + outlinePx), 0.0, 1.0);
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * a);
        }
        """;

    /// <summary>One direction of a separable 9-tap Gaussian; run twice (across, then down).</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 direction;
        out vec4 finalColor;
        const float w0 = 0.2270270270;
        const float w[4] = float[](0.1945945946, 0.1216216216, 0.0540540541, 0.0162162162);
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * w0;
            for (int i = 0; i < 4; i++)
            {
                vec2 o = direction * float(i + 1);
                sum += (texture(texture0, fragTexCoord + o) + texture(texture0, fragTexCoord - o)) * w[i];
            }
            finalColor = sum * colDiffuse * fragColor;
        }
        """;
}
