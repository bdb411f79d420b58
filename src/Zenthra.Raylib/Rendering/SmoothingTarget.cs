using System.Runtime.InteropServices;
using Raylib_cs;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// The off-screen target the world is drawn into before edge smoothing: a colour texture and a
/// combined depth-stencil renderbuffer. raylib's LoadRenderTexture gives a depth-only renderbuffer,
/// which a software rasteriser stores with padding bits beside the depth; clearing it must keep those
/// bits, a read-modify-write of every pixel. With the stencil bits in their place, the one clear of
/// colour, depth and stencil (<see cref="FrameClear"/>) is a plain fill.
/// </summary>
internal sealed class SmoothingTarget : IDisposable
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlDepth24Stencil8 = 0x88F0;
    private const uint GlDepthStencilAttachment = 0x821A;

    private SmoothingTarget(RenderTexture2D texture, bool ownFormat)
    {
        Texture = texture;
        HasStencil = ownFormat;
    }

    /// <summary>The target for raylib's texture mode; its colour texture is what the smoothing pass reads.</summary>
    public RenderTexture2D Texture { get; }

    /// <summary>Whether the depth buffer is the combined depth-stencil one (false: raylib's own, where GL could not be reached).</summary>
    public bool HasStencil { get; }

    public int Width => Texture.Texture.Width;

    public int Height => Texture.Texture.Height;

    /// <summary>Makes a target of the given size, falling back to raylib's render texture if the GL calls are not reachable.</summary>
    public static SmoothingTarget Create(int width, int height)
    {
        var target = TryCreateWithStencil(width, height) is { } own
            ? new SmoothingTarget(own, ownFormat: true)
            : new SmoothingTarget(Raylib_cs.Raylib.LoadRenderTexture(width, height), ownFormat: false);

        // Clamped, so the filtered reads along an edge at the border do not wrap to the far side.
        Raylib_cs.Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture.Texture, TextureWrap.Clamp);
        return target;
    }

    private static unsafe RenderTexture2D? TryCreateWithStencil(int width, int height)
    {
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        try
        {
            glGenRenderbuffers(1, &depth);
            glBindRenderbuffer(GlRenderbuffer, depth);
            glRenderbufferStorage(GlRenderbuffer, GlDepth24Stencil8, width, height);
            glBindRenderbuffer(GlRenderbuffer, 0);
            Rlgl.EnableFramebuffer(framebuffer);
            glFramebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depth);
            Rlgl.DisableFramebuffer();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(colour);
            return null;
        }

        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("Depth-stencil target for edge smoothing is incomplete; using raylib's render texture.");
            Rlgl.UnloadFramebuffer(framebuffer); // frees the attached renderbuffer too
            Rlgl.UnloadTexture(colour);
            return null;
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
    }

    public void Dispose()
    {
        if (HasStencil)
        {
            Rlgl.UnloadFramebuffer(Texture.Id); // frees the attached renderbuffer too
            Rlgl.UnloadTexture(Texture.Texture.Id);
            return;
        }

        Raylib_cs.Raylib.UnloadRenderTexture(Texture);
    }

    [DllImport("libGL.so.1")]
    private static extern unsafe void glGenRenderbuffers(int count, uint* names);

    [DllImport("libGL.so.1")]
    private static extern void glBindRenderbuffer(uint target, uint name);

    [DllImport("libGL.so.1")]
    private static extern void glRenderbufferStorage(uint target, uint format, int width, int height);

    [DllImport("libGL.so.1")]
    private static extern void glFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);
}
