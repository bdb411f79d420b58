namespace Zenthra.Raylib.Rendering;

/// <summary>Whether the world's edges are smoothed by the post-process.</summary>
public enum EdgeSmoothingMode
{
    /// <summary>On where it is cheap (a GPU), off on a software rasteriser.</summary>
    Auto,
    On,
    Off,
}
