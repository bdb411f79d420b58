using Raylib_cs;
using Zenthra.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// The sky behind the world, filled after the opaque meshes: the frame is cleared to the colour
/// below the horizon, and only the gradient above it is drawn, at the far plane with the depth test
/// on and blending off, so pixels the world already covers are rejected before any shading. On a
/// software rasteriser a full-screen blended quad under the world costs about as much as the world.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const int RlQuads = 0x0007;

    // Positions arrive in normalised device coordinates; the far plane is depth 1, which passes
    // the cleared depth under raylib's less-or-equal test.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec3 skyColor;

        void main()
        {
            skyColor = vertexColor.rgb;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(skyColor, 1.0);
        }
        """;

    private readonly Shader _shader;

    public SkyPass() => _shader = LoadShaderFromMemory(Vertex, Fragment);

    public bool IsValid => IsShaderValid(_shader);

    /// <summary>Clears colour and depth to the sky below the horizon (or the plain background).</summary>
    public static void Clear(FrameClear clear, RenderSettings settings, Engine.Rendering.Color background)
    {
        var bottom = settings.SkyEnabled ? settings.SkyBottomColor : background;
        clear.All(new Raylib_cs.Color(bottom.R, bottom.G, bottom.B, (byte)255));
    }

    /// <summary>Fills the gradient above the horizon where no mesh was drawn; call inside 3D mode after the opaque meshes.</summary>
    public void DrawGradient(RenderSettings settings)
    {
        if (!settings.SkyEnabled)
        {
            return;
        }

        var horizon = (2f * Math.Clamp(settings.SkyHorizon, 0f, 1f)) - 1f;
        if (horizon >= 1f)
        {
            return;
        }

        var top = settings.SkyTopColor;
        var bottom = settings.SkyBottomColor;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, horizon, 1f);
        Rlgl.Vertex3f(1f, horizon, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => UnloadShader(_shader);
}
