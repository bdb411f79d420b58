namespace Zenthra.Engine.UI;

/// <summary>
/// Decides, primitive by primitive, what a painter draws and when it must change its scissor. A
/// scissor change flushes a batching renderer, so the clip asked for (<see cref="Ask"/>) becomes
/// the scissor in force only when a primitive reaches past it or past the scissor still in force;
/// a primitive wholly outside what the clip and the window let through is not drawn at all.
/// </summary>
public sealed class UiScissor
{
    private UiRect _screen;
    private UiRect _visible;

    /// <summary>The clip asked for (null: none).</summary>
    public UiRect? Clip { get; private set; }

    /// <summary>The clip whose scissor is in force (null: none).</summary>
    public UiRect? Applied { get; private set; }

    /// <summary>Starts a frame on a window of <paramref name="screen"/>, with no clip asked for or in force.</summary>
    public void Begin(UiRect screen)
    {
        _screen = screen;
        Clip = null;
        Applied = null;
        _visible = Visible(null);
    }

    public void Ask(UiRect? clip)
    {
        Clip = clip;
        _visible = Visible(clip);
    }

    /// <summary>
    /// False when a primitive within <paramref name="bounds"/> cannot show. Otherwise true, and
    /// <paramref name="apply"/> tells whether the scissor must become <see cref="Clip"/> first (then
    /// call <see cref="Use"/>).
    /// </summary>
    public bool Admit(UiRect bounds, out bool apply)
    {
        apply = false;
        if (bounds.Right <= _visible.X || bounds.X >= _visible.Right || bounds.Bottom <= _visible.Y || bounds.Y >= _visible.Bottom)
        {
            return false;
        }

        apply = Applied != Clip && !(Inside(bounds, _visible) && Inside(bounds, Visible(Applied)));
        return true;
    }

    /// <summary>Records that the scissor of <paramref name="clip"/> is now in force.</summary>
    public void Use(UiRect? clip) => Applied = clip;

    /// <summary>The whole pixels a scissor lets through for a clip.</summary>
    public static UiRect Pixels(UiRect clip) => new(MathF.Floor(clip.X), MathF.Floor(clip.Y), MathF.Ceiling(clip.Width), MathF.Ceiling(clip.Height));

    private UiRect Visible(UiRect? clip) => clip is { } c ? Pixels(c).Intersect(_screen) : _screen;

    private static bool Inside(UiRect bounds, UiRect area) =>
        bounds.X >= area.X && bounds.Y >= area.Y && bounds.Right <= area.Right && bounds.Bottom <= area.Bottom;
}
