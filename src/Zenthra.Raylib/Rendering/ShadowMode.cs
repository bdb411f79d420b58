namespace Zenthra.Raylib.Rendering;

/// <summary>Whether the world casts shadows from the light through a shadow map.</summary>
public enum ShadowMode
{
    /// <summary>On where it is cheap (a GPU), off on a software rasteriser.</summary>
    Auto,
    On,
    Off,
}
