using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>
/// The dark curtain between scenes: the loading screen closes onto it and the next scene opens from
/// it. It stays shut over a new scene's first frames, while meshes upload and the first steps warm up,
/// until frames come at a steady pace (or <see cref="LongestHoldSeconds"/> has passed), then lifts, so
/// the player never sees a half-made frame.
/// </summary>
public sealed class SceneCurtain : Behaviour
{
    public const string HolderName = "Canvas Curtain";

    /// <summary>The loading screen's background: the curtain is the same colour, so the cut is invisible.</summary>
    public static readonly UiColor Shade = new(14, 18, 32);

    public UiImage? Cloth;
    public float LiftSeconds = 0.35f;
    public float LongestHoldSeconds = 1.0f;

    /// <summary>Frames in a row shorter than <see cref="SteadyFrameSeconds"/> before the curtain lifts.</summary>
    public int SteadyFrames = 3;
    public float SteadyFrameSeconds = 0.034f;

    private float _held;
    private int _steady;
    private float _lift = -1f;

    /// <summary>Whether the curtain is gone.</summary>
    public bool IsOpen => Cloth is null || !Cloth.GameObject.ActiveSelf;

    /// <summary>Builds a shut curtain above every other canvas of the scene.</summary>
    public static SceneCurtain Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, HolderName, sortOrder: 100);
        var cloth = Ui.Image(canvas, "Cloth", Shade, blocksPointer: true);
        cloth.Element.Stretch();
        return canvas.GameObject.AddBehaviour(new SceneCurtain { Cloth = cloth });
    }

    protected override void Update()
    {
        if (Cloth is null || IsOpen)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (_lift < 0f)
        {
            _held += dt;
            _steady = dt < SteadyFrameSeconds ? _steady + 1 : 0;
            if (_steady >= SteadyFrames || _held >= LongestHoldSeconds)
            {
                _lift = 0f;
            }

            return;
        }

        _lift += dt;
        var share = LiftSeconds > 0f ? Math.Clamp(1f - (_lift / LiftSeconds), 0f, 1f) : 0f;
        Cloth.Color = Shade with { A = (byte)(255f * share) };
        if (share <= 0f)
        {
            Cloth.GameObject.SetActive(false);
        }
    }
}
