using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>
/// The UI's own raylib batch and its shader. raylib sets up a batch's vertex attributes from the
/// shader current when the batch is made; its default batch is made with its default shader,
/// which has no normals, so the normal every vertex carries never reaches a shader. This batch
/// is made with the UI shader current, so the shape parameters carried in the normal arrive.
/// </summary>
internal sealed unsafe class UiRenderBatch : IDisposable
{
    // As many quads as raylib's default batch holds.
    private const int Elements = 8192;

    private readonly Shader _shader;
    private readonly int _shadeLocation;
    private RenderBatch* _batch;
    private UiColor _shade;

    public UiRenderBatch(Shader shader)
    {
        _shader = shader;
        _shadeLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "shade");
        Raylib_cs.Raylib.SetShaderValue(shader, _shadeLocation, Vector3.Zero, ShaderUniformDataType.Vec3);
        Rlgl.SetShader(shader.Id, shader.Locs);
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, Elements);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    /// <summary>Draws what raylib's batch holds, then sends what follows through this batch and shader.</summary>
    public void Begin()
    {
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        // The shader blends panels over their shadows itself and hands out premultiplied colours.
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Draws this batch and goes back to raylib's own batch and shader.</summary>
    public void End()
    {
        Rlgl.SetRenderBatchActive(null);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>
    /// Makes <paramref name="color"/> the colour of panel shadows; true when that drew what the
    /// batch held (a uniform holds for a whole batch). Panels' shadows share one colour in practice.
    /// </summary>
    public bool Shade(UiColor color)
    {
        if (color.R == _shade.R && color.G == _shade.G && color.B == _shade.B)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        _shade = color;
        Raylib_cs.Raylib.SetShaderValue(_shader, _shadeLocation, new Vector3(color.R, color.G, color.B) / 255f, ShaderUniformDataType.Vec3);
        return true;
    }

    public void Dispose()
    {
        if (_batch is not null)
        {
            Rlgl.UnloadRenderBatch(*_batch);
            NativeMemory.Free(_batch);
            _batch = null;
        }
    }
}
