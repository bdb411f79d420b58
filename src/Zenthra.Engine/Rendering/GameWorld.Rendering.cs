using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<InterpolatedTransform> _interpolatedTransforms = [];
    private Camera? _mainCamera;

    /// <summary>Light, sky, fog and curved-world look of this world.</summary>
    public RenderSettings RenderSettings { get; } = new();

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
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    internal void AddMeshRenderer(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = _meshRenderers.Count;
        _meshRenderers.Add(renderer);
    }

    internal void RemoveMeshRenderer(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Swap with the last so pooled objects toggling every frame cost O(1).
        var last = _meshRenderers[^1];
        _meshRenderers[index] = last;
        last.RegistryIndex = index;
        _meshRenderers.RemoveAt(_meshRenderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    /// <summary>How many interpolated roots are enabled; drawing looks for them only when there are any.</summary>
    internal int InterpolatedTransformCount => _interpolatedTransforms.Count;

    internal void AddInterpolatedTransform(InterpolatedTransform root)
    {
        if (root.RegistryIndex >= 0)
        {
            return;
        }

        root.RegistryIndex = _interpolatedTransforms.Count;
        _interpolatedTransforms.Add(root);
    }

    internal void RemoveInterpolatedTransform(InterpolatedTransform root)
    {
        var index = root.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Swap with the last: pooled segments toggle often.
        var last = _interpolatedTransforms[^1];
        _interpolatedTransforms[index] = last;
        last.RegistryIndex = index;
        _interpolatedTransforms.RemoveAt(_interpolatedTransforms.Count - 1);
        root.RegistryIndex = -1;
    }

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
