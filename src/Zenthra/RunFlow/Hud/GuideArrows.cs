using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// The tutorial's swipe arrows, one drawing per direction: the UI draws icons unrotated, so the
/// guide's arrow angle (0 left, 90 down, 180 right, 270 up, as the runner's guide steps give it)
/// picks one of these instead of turning a single arrow.
/// </summary>
public static class GuideArrows
{
    public static readonly IconId Left = new(200);
    public static readonly IconId Down = new(201);
    public static readonly IconId Right = new(202);
    public static readonly IconId Up = new(203);

    private static readonly UiColor Lime = new(140, 255, 90);
    private static readonly UiColor Shade = new(0, 0, 0, 70);

    /// <summary>The arrow for a guide angle in degrees (nearest quarter turn).</summary>
    public static IconId For(float angle)
    {
        var quarter = (((int)MathF.Round(angle / 90f) % 4) + 4) % 4;
        return quarter switch
        {
            1 => Down,
            2 => Right,
            3 => Up,
            _ => Left,
        };
    }

    /// <summary>
    /// Adds the four drawings to a UI's icon registry. The registry lives as long as the world and the
    /// game scene registers them each time it is built, so drawings already there are kept.
    /// </summary>
    public static void Register(IconRegistry registry)
    {
        AddOnce(registry, Left, -1f, 0f);
        AddOnce(registry, Right, 1f, 0f);
        AddOnce(registry, Up, 0f, -1f);
        AddOnce(registry, Down, 0f, 1f);
    }

    private static void AddOnce(IconRegistry registry, IconId id, float dx, float dy)
    {
        if (!registry.Contains(id))
        {
            registry.Add(id, pen => Arrow(pen, dx, dy));
        }
    }

    /// <summary>A shaft and a head pointing along (dx, dy) in the icon's square (y down), over its shadow.</summary>
    private static void Arrow(IconPen pen, float dx, float dy)
    {
        Layer(pen, dx, dy, Shade, 0.03f);
        Layer(pen, dx, dy, Lime, 0f);
    }

    private static void Layer(IconPen pen, float dx, float dy, UiColor colour, float shift)
    {
        // Along the arrow a runs from tail (-) to tip (+); across it b.
        (float U, float V) At(float a, float b) => (0.5f + (dx * a) - (dy * b) + shift, 0.5f + (dy * a) + (dx * b) + shift);
        var (t1u, t1v) = At(0.44f, 0f);
        var (t2u, t2v) = At(0.02f, 0.32f);
        var (t3u, t3v) = At(0.02f, -0.32f);
        pen.Tri(t1u, t1v, t2u, t2v, t3u, t3v, colour);
        var (s1u, s1v) = At(-0.4f, 0.12f);
        var (s2u, s2v) = At(0.04f, 0.12f);
        var (s3u, s3v) = At(0.04f, -0.12f);
        var (s4u, s4v) = At(-0.4f, -0.12f);
        pen.Tri(s1u, s1v, s2u, s2v, s3u, s3v, colour);
        pen.Tri(s1u, s1v, s3u, s3v, s4u, s4v, colour);
    }
}
