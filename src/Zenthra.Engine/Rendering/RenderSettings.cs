using System.Numerics;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// The look of one world: sun, ambient light, sky gradient, distance fog and the curved-world bend.
/// Read by the renderer every frame, so a change shows in the next drawn frame.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The bend parameters give the offset in metres this far past the bias.</summary>
    public const float BendReferenceDistance = 100f;

    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    /// <summary>Direction the sunlight travels, in world space (normalised on set; a zero vector is ignored).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            if (value.LengthSquared() > 1e-12f)
            {
                _lightDirection = Vector3.Normalize(value);
            }
        }
    }

    public Color LightColor { get; set; } = new(255, 246, 232);

    /// <summary>Light that reaches every face, including those turned away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(120, 128, 150);

    /// <summary>Draw the sky gradient behind the world; when off the camera's background colour fills the screen.</summary>
    public bool SkyEnabled { get; set; } = true;

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color SkyTopColor { get; set; } = new(92, 160, 235);

    /// <summary>Sky colour at the horizon and below it.</summary>
    public Color SkyBottomColor { get; set; } = new(214, 232, 246);

    /// <summary>Height of the horizon as a fraction of the screen from its bottom (0..1); the gradient runs from here to the top.</summary>
    public float SkyHorizon { get; set; } = 0.45f;

    /// <summary>
    /// Linear distance fog. It fades each pixel to the sky colour behind it (or the camera's
    /// background colour), so far geometry melts into the background instead of a flat grey.
    /// </summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance from the camera, in metres, where the fog begins.</summary>
    public float FogStart { get; set; } = 70f;

    /// <summary>Distance from the camera, in metres, where the fog hides everything; objects beyond it are not drawn.</summary>
    public float FogEnd { get; set; } = 130f;

    /// <summary>Turns the curved-world bend on; when off the four parameters below have no effect.</summary>
    public bool CurvedWorldEnabled { get; set; } = true;

    /// <summary>
    /// Sideways bend: metres that geometry <see cref="BendReferenceDistance"/> past <see cref="XBias"/>
    /// moves towards +x (right); the offset grows with the square of the view depth. Negative bends left.
    /// </summary>
    public float XBend { get; set; }

    /// <summary>
    /// Vertical bend: metres that geometry <see cref="BendReferenceDistance"/> past <see cref="YBias"/>
    /// sinks, growing with the square of the view depth, so the track falls away over a horizon.
    /// Negative bends it upwards.
    /// </summary>
    public float YBend { get; set; }

    /// <summary>Sideways bias: view depth in metres before which nothing bends sideways.</summary>
    public float XBias { get; set; }

    /// <summary>Vertical bias: view depth in metres before which nothing bends vertically.</summary>
    public float YBias { get; set; }

    /// <summary>
    /// The offset the curved-world look gives a point at view depth <paramref name="depth"/>
    /// (x: sideways, y: vertical, in the camera's axes). The renderer's vertex shader applies the same rule.
    /// </summary>
    public Vector2 BendOffset(float depth)
    {
        if (!CurvedWorldEnabled)
        {
            return Vector2.Zero;
        }

        var x = MathF.Max(0f, depth - XBias) / BendReferenceDistance;
        var y = MathF.Max(0f, depth - YBias) / BendReferenceDistance;
        return new Vector2(XBend * x * x, -YBend * y * y);
    }

    /// <summary>Sky colour at a height on screen, as a fraction from the bottom (0) to the top (1).</summary>
    public Color SkyColorAt(float heightFraction)
    {
        var span = 1f - SkyHorizon;
        var t = span <= 0f ? 0f : (heightFraction - SkyHorizon) / span;
        return Color.Lerp(SkyBottomColor, SkyTopColor, t);
    }
}
