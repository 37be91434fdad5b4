/*
 * Works out each fragment's signed distance to the rounded rectangle's edge and fades alpha by it,
 * so no mask texture is needed. Construct it with the window open, check IsReady, then wrap each
 * picture's draw in Begin and End.
 */
using Raylib_cs;

namespace NailArt.Desktop.Rendering;

/// <summary>A fragment shader that clips a picture to a rounded rectangle with an anti-aliased edge.</summary>
internal sealed class RoundedSpriteShader : IDisposable
{
    /// <summary>
    /// Here d is negative inside the shape and positive outside, in framebuffer pixels: a pixel
    /// centre on the edge (d = 0) keeps half its alpha, one at d = -0.5 all, one at d = 0.5 none.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 rect;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            vec2 halfSize = rect.zw * 0.5;
            vec2 p = gl_FragCoord.xy - (rect.xy + halfSize);
            vec2 q = abs(p) - halfSize + vec2(radius);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
            finalColor.a *= clamp(0.5 - d, 0.0, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int rectLocation;
    private readonly int radiusLocation;

    public RoundedSpriteShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        rectLocation = Raylib.GetShaderLocation(shader, "rect");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        // raylib falls back to its default shader when compilation fails, and a missing uniform
        // gives location -1.
        IsReady = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && rectLocation >= 0 && radiusLocation >= 0;
    }

    public bool IsReady { get; }

    /// <summary>Starts clipping to <paramref name="x"/>, <paramref name="y"/> (bottom-left, framebuffer pixels), size and radius.</summary>
    public void Begin(float x, float y, float width, float height, float radius)
    {
        // Quads are batched until the shader changes, so End must come before the next Begin, or
        // earlier pictures would take the later rectangle.
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, rectLocation, new System.Numerics.Vector4(x, y, width, height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, radiusLocation, radius, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        // Unloading needs the window's OpenGL context.
        if (IsReady && Raylib.IsWindowReady())
        {
            Raylib.UnloadShader(shader);
        }
    }
}
