using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>How the UI shader draws a shape quad (see <see cref="UiShaderSource"/>).</summary>
internal enum UiShapeMode
{
    /// <summary>The rounded rectangle filled in the vertex colour.</summary>
    Fill = 0,

    /// <summary>An outline of the given width around the outside of the rounded rectangle.</summary>
    Stroke = 1,

    /// <summary>A soft shadow in the vertex colour, falling off over the given width outside the rounded rectangle.</summary>
    Shadow = 2,

    /// <summary>The filled rounded rectangle over its own shadow, moved down by the packed offset.</summary>
    Panel = 3,

    /// <summary>A ring (or pie) between two radii, over an arc clockwise from the top.</summary>
    Ring = 4,

    /// <summary>The quad itself in the vertex colour: rectangles on whole pixels, triangles and lines.</summary>
    Solid = 5,
}

/// <summary>
/// Packs a shape's parameters into the vertex attributes the UI shader reads flat: texcoord is the
/// shape's centre; the vertex's z its mode, corner radius and width (softness or outline); the
/// normal its half sizes with the panel shadow's opacity and downward offset. Packed values are
/// whole numbers a float holds exactly. raylib scales every normal to length one, so the normal
/// is written as (a, b, 1) and the shader reads a and b back as ratios to its z, which keeps
/// them exact below 2^19. Lengths are in quarter pixels: half sizes up to
/// <see cref="MaxHalfSize"/>, radii up to <see cref="MaxRadius"/>, widths up to
/// <see cref="MaxWidth"/>; the shadow's offset in half pixels within ±32.
/// </summary>
internal static class UiShapeCodes
{
    /// <summary>A vertex z from this value up marks a shape; raylib's own vertices lie at depths from -1 to 0.</summary>
    public const float ShapeBase = 0.5f;

    public const float MaxHalfSize = 4095 / 4f;
    public const float MaxRadius = 2047 / 4f;
    public const float MaxWidth = 1023 / 4f;
    public const float MinDrop = -32f;
    public const float MaxDrop = 63 / 2f;

    /// <summary>The vertex z: mode, corner radius and width.</summary>
    public static float Style(UiShapeMode mode, float radius, float width) =>
        1 + (((int)mode << 21) | (Quarters(radius, 2047) << 10) | Quarters(width, 1023));

    /// <summary>A ring's vertex z: its inner radius and the start of its arc (in 1024ths of a turn).</summary>
    public static float RingStyle(float innerRadius, float startDegrees) =>
        1 + (((int)UiShapeMode.Ring << 21) | (Quarters(innerRadius, 2047) << 10) | ((int)MathF.Round(Turns(startDegrees) * 1024f) & 1023));

    /// <summary>A ring's normal: its outer radius and the length of its arc (in 16383ths of a turn, a whole turn at most).</summary>
    public static Vector3 RingSize(float outerRadius, float sweepDegrees)
    {
        var sweep = (int)MathF.Round(Math.Clamp(sweepDegrees / 360f, 0f, 1f) * 16383f);
        var outer = Quarters(outerRadius, 4095) << 7;
        return new Vector3(outer | (sweep >> 7), outer | (sweep & 127), 1f);
    }

    /// <summary>The normal: half sizes, and for a panel its shadow's opacity (0–1) and offset downwards.</summary>
    public static Vector3 Size(float halfWidth, float halfHeight, float shadowAlpha = 0f, float drop = 0f) => new(
        (Quarters(halfWidth, 4095) << 7) | Math.Clamp((int)MathF.Round(shadowAlpha * 127f), 0, 127),
        (Quarters(halfHeight, 4095) << 7) | Math.Clamp((int)MathF.Round(drop * 2f) + 64, 0, 127),
        1f);

    /// <summary>True when a shape of these half sizes fits the packing.</summary>
    public static bool SizeFits(float halfWidth, float halfHeight) => halfWidth <= MaxHalfSize && halfHeight <= MaxHalfSize;

    /// <summary>True when a panel's shadow, moved by this offset, can be drawn with it in one quad.</summary>
    public static bool DropFits(Vector2 offset) => MathF.Abs(offset.X) < 0.125f && offset.Y >= MinDrop && offset.Y <= MaxDrop;

    private static float Turns(float degrees)
    {
        var turns = degrees / 360f;
        return turns - MathF.Floor(turns);
    }

    private static int Quarters(float value, int max) => Math.Clamp((int)MathF.Round(value * 4f), 0, max);
}
