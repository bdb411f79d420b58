using System.Runtime.InteropServices;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Uploads a rectangle into one mipmap level of a texture, which raylib cannot do (it updates
/// level 0 only and rebuilds every level on the GPU, a full-page pass on software OpenGL). Calls
/// the desktop OpenGL library of the current context directly; <see cref="Available"/> is false
/// where it cannot be found, and callers fall back to raylib.
/// </summary>
internal static unsafe partial class GlTextureUpload
{
    private const string Library = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const uint UnpackAlignment = 0x0CF5;
    private const uint Rg = 0x8227;
    private const uint UnsignedByte = 0x1401;
    private const uint TextureMinFilter = 0x2801;

    /// <summary>Bilinear within the nearest mipmap level: half the texel reads of trilinear.</summary>
    public const int LinearMipmapNearest = 0x2701;

    /// <summary>True when the OpenGL library answered a first call.</summary>
    public static bool Available { get; } = Probe();

    /// <summary>Writes tightly packed gray-alpha pixels (two bytes each) into a level of a gray-alpha texture.</summary>
    public static void GrayAlpha(uint texture, int level, int x, int y, int width, int height, byte* pixels)
    {
        BindTexture(Texture2D, texture);
        PixelStore(UnpackAlignment, 1);
        // Raylib keeps gray-alpha textures as two-channel RG textures on OpenGL 3.3.
        TexSubImage2D(Texture2D, level, x, y, width, height, Rg, UnsignedByte, pixels);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Sets a texture's minifying filter (raylib offers no filter between bilinear and trilinear).</summary>
    public static void MinFilter(uint texture, int filter)
    {
        BindTexture(Texture2D, texture);
        TexParameter(Texture2D, TextureMinFilter, filter);
        BindTexture(Texture2D, 0);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return NativeLibrary.TryLoad(Library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexSubImage2D", out _);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(uint target, uint name, int value);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    private static partial void PixelStore(uint name, int value);

    [LibraryImport(Library, EntryPoint = "glTexSubImage2D")]
    private static partial void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
