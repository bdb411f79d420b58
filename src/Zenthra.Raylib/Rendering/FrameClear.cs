using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zenthra.Raylib.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. raylib's ClearBackground leaves the stencil alone,
/// and on a software rasteriser a depth clear that must keep the stencil bits of a combined
/// depth-stencil buffer is a read-modify-write of every pixel: measured on llvmpipe it was the single
/// largest item of the rasteriser's own work. Clearing all three is a plain fill.
/// </summary>
internal sealed class FrameClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private bool _direct = true;

    public void All(Color color)
    {
        if (_direct)
        {
            try
            {
                // Anything still in raylib's batch belongs before the clear.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No libGL by that name (not Linux): raylib's own clear works, only slower in software.
                _direct = false;
            }
        }

        Raylib_cs.Raylib.ClearBackground(color);
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);
}
