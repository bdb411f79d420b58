using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>Blends the world's sky to the palette of the theme the streamer is showing, when the theme changes.</summary>
public sealed class ThemeSky : Behaviour
{
    public TrackStreamer? Streamer;

    /// <summary>The palette of each scene, by scene index.</summary>
    public List<ThemePalette> ScenePalettes = [];

    /// <summary>Seconds a change of sky takes.</summary>
    public float BlendSeconds = 1.5f;

    private int _shownScene = -1;
    private Color _fromTop;
    private Color _fromBottom;
    private ThemePalette? _target;
    private float _blend = 1f;

    protected override void Update()
    {
        if (Streamer is null || ScenePalettes.Count == 0)
        {
            return;
        }

        var scene = Streamer.IndexScenesNow;
        if (scene != _shownScene && scene >= 0 && scene < ScenePalettes.Count)
        {
            var settings = World.RenderSettings;
            _fromTop = settings.SkyTopColor;
            _fromBottom = settings.SkyBottomColor;
            _target = ScenePalettes[scene];

            // The first theme of a session shows at once; later changes blend.
            _blend = _shownScene < 0 ? 1f : 0f;
            _shownScene = scene;
            Apply();
        }
        else if (_blend < 1f)
        {
            _blend = MathF.Min(1f, _blend + (Time.DeltaTime / MathF.Max(0.01f, BlendSeconds)));
            Apply();
        }
    }

    private void Apply()
    {
        if (_target is null)
        {
            return;
        }

        var settings = World.RenderSettings;
        settings.SkyTopColor = Color.Lerp(_fromTop, _target.SkyTop, _blend);
        settings.SkyBottomColor = Color.Lerp(_fromBottom, _target.SkyBottom, _blend);
    }
}
