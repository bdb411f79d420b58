using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Fast approximate anti-aliasing as a post-process: the world draws into an off-screen target the
/// size of the window, which is then drawn to the screen through a shader that finds high-contrast
/// edges from the luma of a pixel's diagonal neighbours and blends along them (FXAA, in a light form:
/// see <see cref="EdgeSmoothingSource"/>). It smooths the rails, poles and roof lines that alias hard.
/// The UI draws after it, untouched.
/// </summary>
/// <remarks>
/// The pass also lays the sky: the world is drawn over transparent black (meshes write alpha 1,
/// particles their cover), and the pass puts the sky's gradient under whatever is left uncovered,
/// which spares the separate sky pass the world pays without smoothing. The pass overwrites every
/// pixel of the window, so the window is not cleared (<see cref="WorldRenderer.CoversWindow"/>).
/// On a software rasteriser the pass still costs: a full-screen pass of any kind there costs about
/// a third of the world's own rasterisation, and this one reads every pixel five times and runs
/// both sides of its branch on every pixel (the rasteriser's SIMD lanes are predicated, not
/// skipped), so it is off there unless asked for.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    private const uint GlRenderer = 0x1F01;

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
        _shader = LoadShaderFromMemory(null, EdgeSmoothingSource.Fragment);

        _texelLocation = GetShaderLocation(_shader, "texel");
        _skyTopLocation = GetShaderLocation(_shader, "skyTop");
        _skyBottomLocation = GetShaderLocation(_shader, "skyBottom");
        _skyRampLocation = GetShaderLocation(_shader, "skyRamp");
    }

    public bool IsValid => Compiled(_shader);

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
    public void Begin(FrameClear clear)
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = SmoothingTarget.Create(width, height);
        }

        BeginTextureMode(_target.Texture);
        clear.All(Uncovered);
        _skyTop = Vector3.Zero;
        _skyBottom = Vector3.Zero;
        _skyRamp = Vector2.Zero;
    }

    /// <summary>The sky the pass lays under the uncovered pixels of this frame.</summary>
    public void SetSky(in FrameLook look)
    {
        _skyTop = look.SkyTop;
        _skyBottom = look.SkyBottom;

        _skyRamp = RowRamp(look.SkyRamp, _target?.Height ?? 1);
    }

    /// <summary>
    /// The sky's ramp over normalised device y (<see cref="FrameLook.SkyRamp"/>) turned into one over
    /// window rows as the fragment stage sees them (gl_FragCoord.y, a pixel centre: y = 2 row / height - 1).
    /// </summary>
    public static Vector2 RowRamp(Vector2 deviceRamp, int height) =>
        new(2f * deviceRamp.X / Math.Max(1, height), deviceRamp.Y - deviceRamp.X);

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

    // raylib hands back its default shader when a source does not compile, which it still calls valid.
    private static bool Compiled(Shader shader) => IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        UnloadShader(_shader);
    }
}
