using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// The sun's depth map of the ground near the camera: a square depth texture that the meshes near
/// the camera are drawn into from the light each frame, before the world, and that the shadowed
/// world shader reads back. Only depth is written, into a small target, so on a software rasteriser
/// the pass costs far less than a full-screen one.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Resolution = 1024;

    /// <summary>Half the width of the ground square the map covers, metres.</summary>
    public const float Radius = 24f;

    /// <summary>How far ahead of the camera, along the ground, the square is centred, metres.</summary>
    public const float FocusAhead = 17f;

    /// <summary>Depth the map holds on each side of the square's centre along the light, metres.</summary>
    public const float Reach = 60f;

    /// <summary>Share of the sunlight a shadow takes away (the rest stands for light from the sky).</summary>
    public const float Strength = 0.8f;

    /// <summary>Material map slot (and texture unit) the world shader reads the map from.</summary>
    public const int MaterialSlot = 1;

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Material _single;
    private Material _instanced;
    private readonly int _singleWorldToShadow;
    private readonly int _instancedWorldToShadow;

    public ShadowMap()
    {
        _depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        (_single, _singleWorldToShadow) = LoadCaster(instanced: false);
        (_instanced, _instancedWorldToShadow) = LoadCaster(instanced: true);
        IsValid = complete && IsShaderValid(_single.Shader) && IsShaderValid(_instanced.Shader);
        Texture = new Texture2D { Id = _depth, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public bool IsValid { get; }

    /// <summary>The depth texture (for the world shader's material).</summary>
    public Texture2D Texture { get; }

    /// <summary>This frame's world-to-map matrix in raylib's layout.</summary>
    public Matrix4x4 WorldToShadow { get; private set; }

    /// <summary>Normal offset (metres), unused, strength: the world shader's shadowParams.</summary>
    public Vector3 Params { get; private set; }

    /// <summary>Texels per side and depth bias: the world shader's shadowSize.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Places the map around the camera for this frame; the casters are chosen against the result.</summary>
    public ShadowView Place(Vector3 lightDirection, Camera camera)
    {
        var focus = ShadowView.FocusAhead(camera.Transform.Position, camera.Transform.Rotation, FocusAhead);
        var view = new ShadowView(lightDirection, focus, Radius, Reach, Resolution);
        WorldToShadow = Matrix4x4.Transpose(view.WorldToMap);

        // A texel and a half off the surface covers the four taps' spread; the depth bias is a tenth
        // of a texel's ground width, so contacts (feet, wheels) keep their shadow.
        Params = new Vector3(view.TexelSize * 1.5f, 0f, Strength);
        Size = new Vector2(Resolution, view.TexelSize * 0.1f / (2f * Reach));
        return view;
    }

    /// <summary>Starts drawing depth into the map; the world's batches follow through <see cref="Draw"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();

        // Both sides: thin and open meshes (signs, canopies) cast too; the normal offset keeps lit
        // faces clear of their own depth.
        Rlgl.DisableBackfaceCulling();
        var matrix = WorldToShadow;
        SetShaderValueMatrix(_single.Shader, _singleWorldToShadow, matrix);
        SetShaderValueMatrix(_instanced.Shader, _instancedWorldToShadow, matrix);
    }

    /// <summary>Draws one batch's instances into the map.</summary>
    public void Draw(MeshBatch batch)
    {
        if (batch.Count == 1)
        {
            DrawMesh(batch.Mesh, _single, batch.Single().Model);
            return;
        }

        fixed (Matrix4x4* instances = batch.Instances)
        {
            DrawMeshInstanced(batch.Mesh, _instanced, instances, batch.Count);
        }
    }

    /// <summary>Finishes the pass and gives the window back its framebuffer and viewport.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        UnloadMaterial(_single);
        UnloadMaterial(_instanced);
        Rlgl.UnloadFramebuffer(_framebuffer); // frees the attached depth texture too
    }

    private static (Material Material, int WorldToShadow) LoadCaster(bool instanced)
    {
        var defines = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        var shader = LoadShaderFromMemory(defines + ShadowCasterSource.Vertex["#version 330\n".Length..], ShadowCasterSource.Fragment);
        if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        }

        var material = LoadMaterialDefault();
        material.Shader = shader;
        return (material, GetShaderLocation(shader, "worldToShadow"));
    }
}
