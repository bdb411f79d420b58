using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Draws every active <see cref="ParticleEmitter"/>'s live particles after the opaque world, one
/// instanced draw per emitter with the emitter's blend, depth-tested but not written, so particles
/// never hide one another. Each shape is uploaded once; the instance array grows to the largest
/// emitter and is then reused, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class ParticleRenderer
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<MeshData, Mesh> _shapes = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private Material _material;
    private int _bend;
    private int _fogRamp;

    public bool IsValid { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    public void Load()
    {
        var shader = LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        IsValid = IsShaderValid(shader);
        _bend = GetShaderLocation(shader, "bend");
        _fogRamp = GetShaderLocation(shader, "fogRamp");
        _material = LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Draws the emitters; called inside the world's 3D mode, after its meshes. Returns the draw calls made.</summary>
    public int Draw(IReadOnlyList<ParticleEmitter> emitters, Engine.Rendering.Camera camera, in FrameLook look)
    {
        DrawnParticles = 0;
        if (!IsValid || emitters.Count == 0)
        {
            return 0;
        }

        SetShaderValue(_material.Shader, _bend, look.Bend, ShaderUniformDataType.Vec4);
        SetShaderValue(_material.Shader, _fogRamp, look.FogRamp, ShaderUniformDataType.Vec2);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Covering particles first, then the light that adds over them (a flame seen through its smoke).
        for (var pass = 0; pass < 2; pass++)
        {
            calls += DrawPass(emitters, pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive, right, up, forward);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Draws <paramref name="shape"/> once per blend at zero scale, in the state <see cref="Draw"/> sets: nothing shows.</summary>
    public void WarmUp(Mesh shape)
    {
        if (!IsValid)
        {
            return;
        }

        var nothing = stackalloc Matrix4x4[1];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var blend in (ReadOnlySpan<ParticleBlend>)[ParticleBlend.Alpha, ParticleBlend.Additive])
        {
            BeginBlend(blend);
            DrawMeshInstanced(shape, _material, nothing, 1);
            EndBlendMode();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private int DrawPass(IReadOnlyList<ParticleEmitter> emitters, ParticleBlend blend, Vector3 right, Vector3 up, Vector3 forward)
    {
        var calls = 0;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.Count == 0 || emitter.Settings.Blend != blend || emitter.Shape is not { VertexCount: > 0 } shape)
            {
                continue;
            }

            var count = Fill(emitter, right, up, forward);
            BeginBlend(blend);
            fixed (Matrix4x4* instances = _instances)
            {
                DrawMeshInstanced(ShapeOf(shape), _material, instances, count);
            }

            EndBlendMode();
            DrawnParticles += count;
            calls++;
        }

        return calls;
    }

    // Colour blends as usual; alpha keeps the cover a particle adds (none for additive light). Drawn
    // over the edge-smoothing target's transparent sky, the pass then lays the sky under exactly what
    // blending over it would have shown; on the window the alpha is never seen.
    private static void BeginBlend(ParticleBlend blend)
    {
        if (blend == ParticleBlend.Additive)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        }
        else
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        }

        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Unload()
    {
        foreach (var mesh in _shapes.Values)
        {
            UnloadMesh(mesh);
        }

        _shapes.Clear();
        if (IsValid)
        {
            UnloadMaterial(_material);
        }

        IsValid = false;
    }

    private int Fill(ParticleEmitter emitter, Vector3 right, Vector3 up, Vector3 forward)
    {
        var particles = emitter.Particles;
        if (_instances.Length < particles.Length)
        {
            Array.Resize(ref _instances, Math.Max(particles.Length, _instances.Length * 2));
        }

        var facing = emitter.Settings.Facing;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = emitter.SizeOf(p);
            var color = emitter.ColorOf(p);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            Matrix4x4 m;
            switch (facing)
            {
                case ParticleFacing.Ground:
                    m = Rows(new Vector3(cos, 0f, sin), new Vector3(-sin, 0f, cos), Vector3.UnitY, size, p.Position);
                    break;
                case ParticleFacing.Tumble:
                    var (axisSin, axisCos) = MathF.SinCos(p.Tone * MathF.Tau);
                    var axis = Vector3.Normalize(new Vector3(axisCos, 1f, axisSin));
                    m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(axis, p.Rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p.Position);
                    break;
                default:
                    m = Rows((right * cos) + (up * sin), (up * cos) - (right * sin), forward, size, p.Position);
                    break;
            }

            // raylib keeps column-vector matrices; the bottom row of an affine one carries the colour.
            m = Matrix4x4.Transpose(m);
            m.M41 = color.RFloat;
            m.M42 = color.GFloat;
            m.M43 = color.BFloat;
            m.M44 = color.AFloat;
            _instances[i] = m;
        }

        return particles.Length;
    }

    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z, float size, Vector3 position) => new(
        x.X * size, x.Y * size, x.Z * size, 0f,
        y.X * size, y.Y * size, y.Z * size, 0f,
        z.X * size, z.Y * size, z.Z * size, 0f,
        position.X, position.Y, position.Z, 1f);

    private Mesh ShapeOf(MeshData data)
    {
        if (_shapes.TryGetValue(data, out var mesh))
        {
            return mesh;
        }

        mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Colors.CopyTo(mesh.ColorsAs<Engine.Rendering.Color>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        _shapes.Add(data, mesh);
        return mesh;
    }
}
