using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    private readonly IndexedSet<MeshRenderer> _meshRenderers = new();
    private readonly List<Camera> _cameras = [];
    private readonly IndexedSet<InterpolatedTransform> _interpolatedTransforms = new();
    private readonly Queue<MeshData> _meshesToUpload = new();
    private readonly HashSet<MeshData> _meshesQueued = new(ReferenceEqualityComparer.Instance);
    private Camera? _mainCamera;
    private bool _drawWarmUpWanted;

    /// <summary>Light, sky, fog and curved-world look of this world.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>
    /// Whether the renderer casts shadows from the light (a shadow map); it says so every frame it
    /// draws. While false (no renderer, or shadows off) blob shadows and other stand-ins show instead.
    /// </summary>
    public bool LightShadows { get; set; }

    /// <summary>
    /// The camera the world is drawn through: the one set here while it is active and enabled,
    /// otherwise the earliest enabled camera still enabled; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { IsActiveAndEnabled: true })
            {
                return _mainCamera;
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
        set => _mainCamera = value;
    }

    /// <summary>Every mesh renderer that is active and enabled, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers.Items;

    /// <summary>Meshes waiting to be put on the GPU ahead of their first draw.</summary>
    public int MeshesToUpload => _meshesToUpload.Count;

    /// <summary>
    /// Asks the renderer to put the meshes of <paramref name="root"/> and its descendants (inactive
    /// ones too) on the GPU ahead of their first draw, a few a frame: pooled content built behind a
    /// loading screen then costs nothing when it first comes into view. Without a renderer they wait.
    /// </summary>
    public void UploadMeshesAhead(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetBehavioursInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { VertexCount: > 0 } mesh && _meshesQueued.Add(mesh))
            {
                _meshesToUpload.Enqueue(mesh);
            }
        }
    }

    /// <summary>
    /// Asks the renderer to run each of its drawing paths once, drawing nothing visible, on the next
    /// frame: a software rasteriser compiles its shader code at a path's first draw (tens of
    /// milliseconds), so a loading screen asks for it to keep that out of the first frames of play.
    /// </summary>
    public void RequestDrawWarmUp() => _drawWarmUpWanted = true;

    /// <summary>Whether a warm-up was asked for since the last call, for the renderer.</summary>
    public bool TakeDrawWarmUp()
    {
        var wanted = _drawWarmUpWanted;
        _drawWarmUpWanted = false;
        return wanted;
    }

    /// <summary>The next mesh to upload ahead, for the renderer.</summary>
    public bool TryTakeMeshToUpload(out MeshData mesh)
    {
        if (_meshesToUpload.TryDequeue(out mesh!))
        {
            _meshesQueued.Remove(mesh);
            return true;
        }

        return false;
    }

    internal void AddMeshRenderer(MeshRenderer renderer) => _meshRenderers.Add(renderer);

    // Pooled objects toggle every frame: both are O(1).
    internal void RemoveMeshRenderer(MeshRenderer renderer) => _meshRenderers.Remove(renderer);

    /// <summary>How many interpolated roots are enabled; drawing looks for them only when there are any.</summary>
    internal int InterpolatedTransformCount => _interpolatedTransforms.Count;

    internal void AddInterpolatedTransform(InterpolatedTransform root) => _interpolatedTransforms.Add(root);

    internal void RemoveInterpolatedTransform(InterpolatedTransform root) => _interpolatedTransforms.Remove(root);

    /// <summary>Takes every interpolated root's pose at the start of a fixed step, where set by hand since the last.</summary>
    private void BeginInterpolatedSteps()
    {
        for (var i = 0; i < _interpolatedTransforms.Count; i++)
        {
            _interpolatedTransforms[i].BeginStep();
        }
    }

    /// <summary>Records every interpolated root's pose at the end of a fixed step.</summary>
    private void RecordInterpolatedTransforms()
    {
        for (var i = 0; i < _interpolatedTransforms.Count; i++)
        {
            _interpolatedTransforms[i].RecordStep();
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
