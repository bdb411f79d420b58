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
/// poles and roof lines that alias hard. The UI draws after it, untouched.
/// </summary>
/// <remarks>
/// The pass also lays the sky: the world is drawn over transparent black (meshes write alpha 1,
/// particles their cover), and the pass puts the sky's gradient under whatever is left uncovered,
/// which spares the separate sky pass the world pays without smoothing. The pass overwrites every
/// pixel of the window, so the window is not cleared (<see cref="WorldRenderer.CoversWindow"/>).
/// On a software rasteriser the pass still costs: every pixel is read back five times, and the
/// world must be rasterised before the pass may start.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    private const uint GlRenderer = 0x1F01;
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        // The sky's gradient over window rows: clamp(row * skyRamp.x + skyRamp.y), 0 at the horizon, 1 at the top.
        uniform vec2 skyRamp;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

        void main()
        {
            // A texel shows its colour over the sky by the cover in its alpha; the sky is taken from
            // this pixel's row for the neighbours too (a row apart the gradient moves by far less than
            // a step of eight bits). As one dot product: luma(rgb + sky (1 - a)) = dot(texel, shade) + skyLuma.
            vec3 sky = mix(skyBottom, skyTop, clamp(gl_FragCoord.y * skyRamp.x + skyRamp.y, 0.0, 1.0));
            float skyLuma = dot(sky, lumaWeights);
            vec4 shade = vec4(lumaWeights, -skyLuma);

            // Unfiltered fetches at whole texels for the edge test: on a software rasteriser a
            // filtered read costs several of these, and most pixels stop here.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 c = texelFetch(texture0, p, 0);
            float lm = dot(c, shade);
            float nw = dot(texelFetch(texture0, p + ivec2(-1, 1), 0), shade);
            float ne = dot(texelFetch(texture0, p + ivec2(1, 1), 0), shade);
            float sw = dot(texelFetch(texture0, p + ivec2(-1, -1), 0), shade);
            float se = dot(texelFetch(texture0, p + ivec2(1, -1), 0), shade);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, (hi + skyLuma) * 0.125))
            {
                finalColor = vec4(c.rgb + sky * (1.0 - c.a), 1.0);
                return;
            }

            // Blend along the edge: two filtered reads a sixth of its span either side.
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + max((nw + ne + sw + se + 4.0 * skyLuma) * 0.03125, 0.0078125));
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec4 blend = 0.5 * (texture(texture0, uv - dir * 0.1667) + texture(texture0, uv + dir * 0.1667));
            finalColor = vec4(blend.rgb + sky * (1.0 - blend.a), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLocation;
    private readonly int _skyTopLocation;
    private readonly int _skyBottomLocation;
    private readonly int _skyRampLocation;
    private SmoothingTarget? _target;
    private Vector3 _skyTop;
    private Vector3 _skyBottom;
    private Vector2 _skyRamp;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, Fragment);
        _texelLocation = GetShaderLocation(_shader, "texel");
        _skyTopLocation = GetShaderLocation(_shader, "skyTop");
        _skyBottomLocation = GetShaderLocation(_shader, "skyBottom");
        _skyRampLocation = GetShaderLocation(_shader, "skyRamp");
    }

    public bool IsValid => IsShaderValid(_shader);

    /// <summary>The colour the target is cleared to: the pass shows the sky wherever nothing covers it.</summary>
    public static Raylib_cs.Color Uncovered => new(0, 0, 0, 0);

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

    /// <summary>
    /// Sends the drawing that follows to the off-screen target, made or resized to the window first,
    /// and clears it to <see cref="Uncovered"/>. Until <see cref="SetSky"/> the pass lays a black sky.
    /// </summary>
    public void Begin()
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = SmoothingTarget.Create(width, height);
        }

        BeginTextureMode(_target.Texture);
        FrameClear.All(Uncovered);
        _skyTop = Vector3.Zero;
        _skyBottom = Vector3.Zero;
        _skyRamp = Vector2.Zero;
    }

    /// <summary>The sky the pass lays under the uncovered pixels of this frame.</summary>
    public void SetSky(in FrameLook look)
    {
        _skyTop = look.SkyTop;
        _skyBottom = look.SkyBottom;

        // From normalised device y to window rows (pixel centres): y = 2 row / height - 1.
        var perRow = 2f * look.SkyRamp.X / Math.Max(1, _target?.Height ?? 1);
        _skyRamp = new Vector2(perRow, look.SkyRamp.Y - look.SkyRamp.X);
    }

    /// <summary>Draws the target to the screen through the smoothing shader, the sky laid under it.</summary>
    public void End()
    {
        EndTextureMode();
        if (_target is null)
        {
            return;
        }

        var width = _target.Width;
        var height = _target.Height;
        SetShaderValue(_shader, _texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _skyTopLocation, _skyTop, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _skyBottomLocation, _skyBottom, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _skyRampLocation, _skyRamp, ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);

        // The pass overwrites every pixel: blending would only read back what it replaces.
        Rlgl.DisableColorBlend();

        // Render targets are stored bottom-up: a negative source height draws them upright.
        DrawTexturePro(_target.Texture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        UnloadShader(_shader);
    }
}
