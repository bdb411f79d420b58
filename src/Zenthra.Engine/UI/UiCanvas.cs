using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// The root of a UI tree. Layout is done in canvas units of <see cref="ReferenceResolution"/>;
/// the canvas scales them to the window by blending the width and height ratios in log space
/// (<see cref="MatchWidthOrHeight"/>: 0 width, 1 height). With the default 0.5 and 1280×720 a
/// landscape 1280×720 and a portrait 720×1280 window both get scale 1, and anchored elements
/// spread over the canvas of the window's shape.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The player's UI scale on top of the window fit (1 = as laid out). A larger scale shows fewer
    /// canvas units, so anchored elements stay on screen and only grow.
    /// </summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>
    /// Canvas units the content needs to fit (zero: it is anchored to the edges and fits any window).
    /// Whoever sets <see cref="UserScale"/> for the player stops where the canvas would get smaller.
    /// </summary>
    public Vector2 ContentRoom { get; set; }

    private int _sortOrder;

    /// <summary>Canvases draw in increasing order (equal orders in the order they were enabled); the higher one is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;

            // Usually set right after the canvas was enabled (and registered with the old order).
            if (IsActiveAndEnabled)
            {
                UiSystem.Of(World).Reorder(this);
            }
        }
    }

    /// <summary>Pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var user = UserScale > 0f && float.IsFinite(UserScale) ? UserScale : 1f;
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * MatchWidthOrHeight)) * user;
    }

    /// <summary>The canvas rectangle in canvas units (the window's size divided by the scale).</summary>
    public UiRect RootRect(Vector2 screen)
    {
        var scale = ScaleFor(screen);
        return new UiRect(0f, 0f, screen.X / scale, screen.Y / scale);
    }

    public UiTransform2 RootTransform(Vector2 screen)
    {
        var scale = ScaleFor(screen);
        return new UiTransform2(Vector2.Zero, new Vector2(scale, scale));
    }

    protected override void OnEnable() => UiSystem.Of(World).Register(this);

    protected override void OnDisable() => UiSystem.Of(World).Unregister(this);
}
