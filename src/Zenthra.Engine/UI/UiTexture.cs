namespace Zenthra.Engine.UI;

/// <summary>
/// A picture for images: RGBA pixels held by the engine (downloaded avatars, rendered icons)
/// that a renderer uploads when <see cref="Version"/> changes.
/// </summary>
public sealed class UiTexture
{
    public UiTexture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> after the pixels were written.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The picture is no longer shown anywhere; a renderer frees its copy at the next frame.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Lets the renderer free its copy (an avatar whose row or page went away).</summary>
    public void Release() => IsReleased = true;
}
