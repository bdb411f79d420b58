using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.UI.Icons;

/// <summary>
/// The vector icons a UI can show, by id. The application adds its drawings once at start-up;
/// <see cref="UiImage.Icon"/> draws from here each frame.
/// </summary>
public sealed class IconRegistry
{
    private readonly Dictionary<IconId, IconDrawing> _drawings = [];
    private readonly HashSet<IconId> _reportedMissing = [];

    public int Count => _drawings.Count;

    /// <summary>Adds the drawing of <paramref name="id"/>; an id can be given only once.</summary>
    public void Add(IconId id, IconDrawing drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (!_drawings.TryAdd(id, drawing))
        {
            throw new ArgumentException($"Icon {id.Value} already has a drawing.", nameof(id));
        }
    }

    public bool Contains(IconId id) => _drawings.ContainsKey(id);

    /// <summary>
    /// Draws the icon into the largest square centred in <paramref name="rect"/>. An id without a
    /// drawing draws nothing (logged once), so a missing icon leaves a gap rather than stopping the UI.
    /// </summary>
    public bool Draw(IconId id, IUiPainter painter, UiRect rect, float alpha = 1f)
    {
        if (!_drawings.TryGetValue(id, out var drawing))
        {
            if (_reportedMissing.Add(id))
            {
                Log.Warning($"No drawing for icon {id.Value}: it is left out.");
            }

            return false;
        }

        drawing(new IconPen(painter, rect, alpha));
        return true;
    }
}
