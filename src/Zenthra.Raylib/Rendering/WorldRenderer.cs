using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Rendering;
using Zenthra.Raylib.Host;
using static Raylib_cs.Raylib;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Draws a world's sky and every visible <see cref="MeshRenderer"/> through its main camera with the
/// one world shader. Each <see cref="MeshData"/> is uploaded once and kept by reference; all
/// renderers of one mesh go out in one instanced draw. Steady-state frames allocate nothing.
/// </summary>
/// <remarks>
/// The world is left-handed (+z forward, +x right) and OpenGL right-handed, so the view matrix
/// mirrors the camera's depth axis. The mirror turns the engine's outward winding clockwise on
/// screen, so front faces are culled by the opposite rule while the world is drawn.
/// </remarks>
public sealed class WorldRenderer : IRaylibLayer, IFrameStats
{
    /// <summary>A mesh not drawn for this many frames is freed from the GPU (it is uploaded again if it returns).</summary>
    public const int EvictAfterFrames = 600;

    /// <summary>Time a frame may spend uploading meshes asked for ahead.</summary>
    public const double UploadAheadMilliseconds = 3.0;

    private static readonly Matrix4x4 MirrorDepth = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<MeshData, MeshBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> _frameBatches = [];
    private readonly List<MeshData> _evictions = [];

    // Batches of evicted meshes, reused for the next new mesh: a pooled mesh that comes back into
    // view mid-run is uploaded again without allocating.
    private readonly Stack<MeshBatch> _spareBatches = new();
    private readonly ParticleRenderer _particles = new();
    private WorldShader? _single;
    private WorldShader? _instanced;
    private WorldShader? _shadowedSingle;
    private WorldShader? _shadowedInstanced;
    private ShadowMap? _shadowMap;
    private EdgeSmoothing? _smoothing;
    private SkyPass? _sky;
    private readonly FrameClear _clear = new();
    private long _frame;
    private MeshData? _warmUpMesh;
    private long _pass;

    /// <summary>
    /// Edge smoothing by the post-process (FXAA): <see cref="EdgeSmoothingMode.Auto"/> turns it on where
    /// it is cheap (a GPU), off on a software rasteriser; set before the window opens.
    /// </summary>
    public EdgeSmoothingMode SmoothEdges { get; init; } = EdgeSmoothingMode.Auto;

    /// <summary>
    /// Shadows from the light through a shadow map: <see cref="ShadowMode.Auto"/> turns them on on a
    /// GPU, off on a software rasteriser (blob shadows stand in); set before the window opens.
    /// </summary>
    public ShadowMode Shadows { get; init; } = ShadowMode.Auto;

    /// <summary>Whether the world casts shadows from the light.</summary>
    public bool IsShadowing => _shadowMap is not null;

    /// <summary>Meshes drawn into the shadow map in the last frame.</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Whether the world is drawn through the smoothing pass.</summary>
    public bool IsSmoothing => _smoothing is not null;

    /// <summary>Whether this layer overwrites every pixel of the window, so the host need not clear it: the smoothing pass does.</summary>
    public bool CoversWindow => _smoothing is not null;

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles => _particles.DrawnParticles;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>When set, the next drawn frame is saved there (see <see cref="FrameDump"/>) and this is cleared.</summary>
    public string? DumpNextFrameTo { get; set; }

    /// <summary>Meshes currently on the GPU.</summary>
    public int CachedMeshes => _batches.Count;

    public void Load()
    {
        _single = new WorldShader(instanced: false);
        _instanced = new WorldShader(instanced: true);
        if (!_single.IsValid || !_instanced.IsValid)
        {
            Log.Error("World shader failed to compile; the world will not be drawn.");
        }

        var renderer = EdgeSmoothing.RendererName();
        if (SmoothEdges == EdgeSmoothingMode.On || (SmoothEdges == EdgeSmoothingMode.Auto && !EdgeSmoothing.IsSoftwareRenderer(renderer)))
        {
            _smoothing = new EdgeSmoothing();
            if (!_smoothing.IsValid)
            {
                Log.Warning("Edge-smoothing shader failed to compile; edges stay hard.");
                _smoothing.Dispose();
                _smoothing = null;
            }
        }

        if (Shadows == ShadowMode.On || (Shadows == ShadowMode.Auto && !EdgeSmoothing.IsSoftwareRenderer(renderer)))
        {
            LoadShadows();
        }

        Log.Info($"Renderer '{renderer}': edges {(_smoothing is null ? "left hard" : "smoothed by FXAA")}, shadows {(_shadowMap is null ? "from blobs" : "from the light")}.");

        _sky = new SkyPass();
        if (!_sky.IsValid)
        {
            Log.Warning("Sky shader failed to compile; the sky is drawn as a full-screen gradient.");
            _sky.Dispose();
            _sky = null;
        }

        _particles.Load();
        if (!_particles.IsValid)
        {
            Log.Error("Particle shader failed to compile; particles will not be drawn.");
        }
    }

    public void Draw(GameWorld world)
    {
        _frame++;
        DrawnObjects = 0;
        DrawCalls = 0;
        ShadowCasters = 0;
        UploadAhead(world);
        world.LightShadows = _shadowMap is not null;
        var shadowed = DrawShadowMap(world);
        _smoothing?.Begin(_clear);
        DrawWorld(world, shadowed);
        _smoothing?.End();
    }

    // Before the world and outside the smoothing target: the pass has a framebuffer of its own.
    private bool DrawShadowMap(GameWorld world)
    {
        if (_shadowMap is null || world.MainCamera is not { } camera)
        {
            return false;
        }

        var view = _shadowMap.Place(world.RenderSettings.LightDirection, camera);
        GatherCasters(world.MeshRenderers, view);
        _shadowMap.Begin();
        for (var i = 0; i < _frameBatches.Count; i++)
        {
            _shadowMap.Draw(_frameBatches[i]);
            DrawCalls++;
        }

        _frameBatches.Clear();
        _shadowMap.End();
        _shadowedSingle!.SetShadow(_shadowMap);
        _shadowedInstanced!.SetShadow(_shadowMap);
        return true;
    }

    private void DrawWorld(GameWorld world, bool shadowed)
    {
        if (world.TakeDrawWarmUp())
        {
            WarmUp();
        }

        var settings = world.RenderSettings;
        var camera = world.MainCamera;
        var background = camera?.BackgroundColor ?? settings.SkyBottomColor;
        var single = shadowed ? _shadowedSingle : _single;
        var instanced = shadowed ? _shadowedInstanced : _instanced;
        if (camera is null || single is not { IsValid: true } || instanced is not { IsValid: true } || _sky is null)
        {
            DrawSky(settings, background);
            return;
        }

        if (_smoothing is null)
        {
            SkyPass.Clear(_clear, settings, background);
        }

        var aspect = GetScreenWidth() / (float)Math.Max(1, GetScreenHeight());
        var volume = new ViewVolume(camera, settings, aspect);
        Gather(world.MeshRenderers, volume);

        var look = new FrameLook(settings, background, GetRenderHeight());
        single.SetFrameUniforms(look);
        instanced.SetFrameUniforms(look);

        var (projection, view) = Begin3D(camera, volume, aspect);
        if (DumpNextFrameTo is { } path)
        {
            DumpNextFrameTo = null;
            FrameDump.Save(path, GetScreenWidth(), GetScreenHeight(), projection, view, _frameBatches);
        }

        // Every mesh is opaque: blending would only read back the colour it overwrites.
        Rlgl.DisableColorBlend();
        DrawBatches(single, instanced);
        Rlgl.EnableColorBlend();
        if (_smoothing is null)
        {
            _sky.DrawGradient(settings);
        }
        else
        {
            _smoothing.SetSky(look);
        }

        DrawCalls += _particles.Draw(world.ParticleEmitters, camera, look);
        End3D();
        EvictUnused();
    }

    public void Unload()
    {
        foreach (var batch in _batches.Values)
        {
            batch.Unload();
        }

        _batches.Clear();
        _frameBatches.Clear();
        _spareBatches.Clear();
        _single?.Unload();
        _instanced?.Unload();
        UnloadShadows();
        _smoothing?.Dispose();
        _smoothing = null;
        _sky?.Dispose();
        _sky = null;
        _particles.Unload();
        _single = null;
        _instanced = null;
    }

    private static void DrawSky(RenderSettings settings, Engine.Rendering.Color background)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (!settings.SkyEnabled)
        {
            DrawRectangle(0, 0, width, height, ToRaylib(background));
            return;
        }

        // Same piecewise gradient as the fog colour in the shader: top colour at the top edge,
        // bottom colour from the horizon down.
        var horizonRow = (int)MathF.Round(height * (1f - Math.Clamp(settings.SkyHorizon, 0f, 1f)));
        var bottom = ToRaylib(settings.SkyBottomColor);
        DrawRectangleGradientV(0, 0, width, horizonRow, ToRaylib(settings.SkyTopColor), bottom);
        DrawRectangle(0, horizonRow, width, height - horizonRow, bottom);
    }

    private void Gather(IReadOnlyList<MeshRenderer> renderers, in ViewVolume volume)
    {
        _pass++;
        var hideStandIns = _shadowMap is not null;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || !renderer.Visible || mesh.VertexCount == 0 || (hideStandIns && renderer.ShadowStandIn))
            {
                continue;
            }

            var localToWorld = renderer.RenderMatrix;
            if (volume.IsVisible(localToWorld, mesh.Bounds))
            {
                Collect(mesh, localToWorld, renderer.Tint);
                DrawnObjects++;
            }
        }
    }

    private void GatherCasters(IReadOnlyList<MeshRenderer> renderers, in ShadowView view)
    {
        _pass++;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || !renderer.Visible || mesh.VertexCount == 0 || renderer.ShadowStandIn)
            {
                continue;
            }

            var localToWorld = renderer.RenderMatrix;
            if (view.MayCast(localToWorld, mesh.Bounds))
            {
                Collect(mesh, localToWorld, renderer.Tint);
                ShadowCasters++;
            }
        }
    }

    // Adds one instance to its mesh's batch for the current pass, putting the mesh on the GPU first if needed.
    private void Collect(MeshData mesh, in Matrix4x4 localToWorld, Engine.Rendering.Color tint)
    {
        if (!_batches.TryGetValue(mesh, out var batch))
        {
            batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new MeshBatch();
            batch.Load(mesh);
            _batches.Add(mesh, batch);
        }

        if (batch.LastPass != _pass)
        {
            batch.LastPass = _pass;
            batch.LastUsedFrame = _frame;
            batch.Clear();
            _frameBatches.Add(batch);
        }

        batch.Add(localToWorld, tint);
    }

    private void LoadShadows()
    {
        _shadowMap = new ShadowMap();
        _shadowedSingle = new WorldShader(instanced: false, shadowed: true);
        _shadowedInstanced = new WorldShader(instanced: true, shadowed: true);
        if (!_shadowMap.IsValid || !_shadowedSingle.IsValid || !_shadowedInstanced.IsValid)
        {
            Log.Warning("Shadow map could not be set up; blob shadows stand in.");
            UnloadShadows();
        }
    }

    private void UnloadShadows()
    {
        _shadowMap?.Dispose();
        _shadowedSingle?.Unload();
        _shadowedInstanced?.Unload();
        _shadowMap = null;
        _shadowedSingle = null;
        _shadowedInstanced = null;
    }

    private static (Matrix4x4 Projection, Matrix4x4 View) Begin3D(Camera camera, in ViewVolume volume, float aspect)
    {
        // raylib's own 3D mode does the batching, depth and high-DPI bookkeeping; only its
        // matrices are replaced, with the mirrored view and a far plane fitted to the fog.
        BeginMode3D(default);
        var far = MathF.Max(volume.MaxDistance + 50f, camera.Near + 1f);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, far);
        var view = Matrix4x4.Transpose(camera.WorldToCamera * MirrorDepth);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // RL_CULL_FACE_FRONT: see the remarks on the mirrored view.
        return (projection, view);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1); // RL_CULL_FACE_BACK, as the 2D overlay expects.
        EndMode3D();
    }

    // Every path the world's frames take (a single mesh, instances, both particle blends) drawn once with
    // a zero-scale matrix: nothing reaches the screen, but the driver compiles what those draws need.
    private unsafe void WarmUp()
    {
        if (_single is not { IsValid: true } || _instanced is not { IsValid: true })
        {
            return;
        }

        _warmUpMesh ??= new MeshData(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Engine.Rendering.Color.White, Engine.Rendering.Color.White, Engine.Rendering.Color.White],
            [0, 1, 2],
            "draw warm-up");
        if (!_batches.TryGetValue(_warmUpMesh, out var batch))
        {
            batch = new MeshBatch();
            batch.Load(_warmUpMesh);
            _batches.Add(_warmUpMesh, batch);
        }

        batch.LastUsedFrame = _frame;
        var nothing = stackalloc Matrix4x4[2];
        BeginMode3D(new Camera3D(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        DrawMesh(batch.Mesh, _single.Material, default);
        DrawMeshInstanced(batch.Mesh, _instanced.Material, nothing, 2);
        if (_shadowedSingle is { IsValid: true } && _shadowedInstanced is { IsValid: true })
        {
            DrawMesh(batch.Mesh, _shadowedSingle.Material, default);
            DrawMeshInstanced(batch.Mesh, _shadowedInstanced.Material, nothing, 2);
        }

        _particles.WarmUp(batch.Mesh);
        End3D();
    }

    private unsafe void DrawBatches(WorldShader single, WorldShader instanced)
    {
        for (var i = 0; i < _frameBatches.Count; i++)
        {
            var batch = _frameBatches[i];
            if (batch.Count == 1)
            {
                var (model, tint) = batch.Single();
                single.SetTint(tint);
                DrawMesh(batch.Mesh, single.Material, model);
            }
            else
            {
                fixed (Matrix4x4* instances = batch.Instances)
                {
                    DrawMeshInstanced(batch.Mesh, instanced.Material, instances, batch.Count);
                }
            }

            DrawCalls++;
        }

        _frameBatches.Clear();
    }

    // Meshes asked for ahead (pooled content behind a loading screen) go up a few milliseconds' worth
    // a frame; each counts as used now, so it stays until the eviction age passes without a draw.
    private void UploadAhead(GameWorld world)
    {
        if (world.MeshesToUpload == 0)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadAheadMilliseconds && world.TryTakeMeshToUpload(out var mesh))
        {
            if (!_batches.ContainsKey(mesh))
            {
                var batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new MeshBatch();
                batch.Load(mesh);
                batch.LastUsedFrame = _frame;
                _batches.Add(mesh, batch);
            }
        }
    }

    private void EvictUnused()
    {
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var (data, batch) in _batches)
        {
            if (_frame - batch.LastUsedFrame > EvictAfterFrames)
            {
                _evictions.Add(data);
            }
        }

        for (var i = 0; i < _evictions.Count; i++)
        {
            if (_batches.Remove(_evictions[i], out var batch))
            {
                batch.Unload();
                _spareBatches.Push(batch);
            }
        }

        _evictions.Clear();
    }

    private static Raylib_cs.Color ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
