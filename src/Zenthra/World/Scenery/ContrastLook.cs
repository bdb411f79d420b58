using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Scenery;

/// <summary>
/// Draws obstacles and pickups in the high-contrast palette while <see cref="GameSettings.HighContrast"/>
/// is on, and as modelled while it is off; a change shows from the next frame. The first time the look
/// is wanted it finds every obstacle and pickup renderer in the scene (the pools are built behind the
/// loading screen) and makes one recoloured copy per mesh and role, so switching allocates nothing per
/// object afterwards. While it was never on, the models draw as built and nothing is walked: the walk
/// over every pooled segment costs 10-20 ms, too much for the game scene's first frames.
/// </summary>
public sealed class ContrastLook : GameBehaviour
{
    private readonly List<(MeshRenderer Renderer, MeshData Modelled, MeshData Contrast)> _renderers = [];
    private readonly Dictionary<(MeshData, ContrastRole), MeshData> _copies = [];
    private bool _shown;
    private bool _collected;

    /// <summary>How many renderers follow the setting.</summary>
    public int RendererCount => _renderers.Count;

    protected override void Start()
    {
        Game.Settings.Changed += OnChanged;
        Apply(Game.Settings.HighContrast);
    }

    protected override void OnDestroy() => Game.Settings.Changed -= OnChanged;

    private void OnChanged(string name)
    {
        if (name == nameof(GameSettings.HighContrast))
        {
            Apply(Game.Settings.HighContrast);
        }
    }

    private void Apply(bool on)
    {
        if (!_collected)
        {
            if (!on)
            {
                return;
            }

            _collected = true;
            foreach (var root in World.Roots)
            {
                Collect(root, null);
            }
        }
        else if (on == _shown)
        {
            return;
        }

        _shown = on;
        foreach (var (renderer, modelled, contrast) in _renderers)
        {
            renderer.Mesh = on ? contrast : modelled;
        }
    }

    private void Collect(GameObject item, ContrastRole? role)
    {
        if (item.Name is "WarningLights" or Content.SegmentFactory.ShadowName)
        {
            return;
        }

        if (item.Name == "Ramp")
        {
            role = ContrastRole.Ride;
        }
        else if (item.GetBehaviour<ObstacleInfo>() is { } obstacle)
        {
            role = ContrastPalette.RoleOf(obstacle.Kind);
        }
        else if (item.GetBehaviour<PickupInfo>() is { } pickup)
        {
            role = ContrastPalette.RoleOf(pickup.TypeItem);
        }

        if (role is { } r && item.GetBehaviour<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            if (!_copies.TryGetValue((mesh, r), out var copy))
            {
                copy = ContrastPalette.Recolour(mesh, r);
                _copies[(mesh, r)] = copy;
            }

            _renderers.Add((renderer, mesh, copy));
        }

        var children = item.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], role);
        }
    }
}
