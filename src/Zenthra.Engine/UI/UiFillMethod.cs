namespace Zenthra.Engine.UI;

/// <summary>How an image shows its <see cref="UiImage.FillAmount"/>.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie (or ring) clockwise from the top, as countdown timers show it.</summary>
    Radial,
}
