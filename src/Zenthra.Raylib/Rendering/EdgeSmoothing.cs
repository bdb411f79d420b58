using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Fast approximate anti-aliasing as a post-process: the world draws into an off-screen target the
/// size of the window, which is then drawn to the screen through a shader that finds high-contrast
/// edges from the luma of a pixel's diagonal neighbours and blends along them (FXAA, in a light form:
/// five unfiltered reads for the edge test, two filtered ones more on an edge). It smooths the rails,
/// poles and roof lines that alias hard and costs one full-screen pass with blending off. The UI draws
/// after it, untouched. On a software rasteriser that pass is what costs: every pixel of the screen is
/// read back five times, and the world must be rasterised before the pass may start; on llvmpipe that
/// is more than the world itself, so there it is off unless asked for.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const uint GlRenderer = 0x1F01;
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // Unfiltered fetches at whole texels for the edge test: on a software rasteriser a
            // filtered read costs several of these, and most pixels stop here.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float nw = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float ne = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float sw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float se = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            // Blend along the edge: two filtered reads a sixth of its span either side.
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + max((nw + ne + sw + se) * 0.03125, 0.0078125));
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            finalColor = vec4(0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLocation;
    private RenderTexture2D _target;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, Fragment);
        _texelLocation = GetShaderLocation(_shader, "texel");
    }

    public bool IsValid => IsShaderValid(_shader);

    /// <summary>The OpenGL renderer's name (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Whether the renderer draws in software (llvmpipe, softpipe, SwiftShader), where the pass is dear.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sends the drawing that follows to the off-screen target, made or resized to the window first.</summary>
    public void Begin()
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                UnloadRenderTexture(_target);
            }

            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        BeginTextureMode(_target);
    }

    /// <summary>Draws the target to the screen through the smoothing shader.</summary>
    public void End()
    {
        EndTextureMode();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        SetShaderValue(_shader, _texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);

        // The pass overwrites every pixel: blending would only read back what it replaces.
        Rlgl.DisableColorBlend();

        // Render targets are stored bottom-up: a negative source height draws them upright.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }

        UnloadShader(_shader);
    }
}
