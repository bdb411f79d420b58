namespace Zenthra.Raylib.Host;

/// <summary>Counters a drawing layer offers the per-frame perf log.</summary>
public interface IFrameStats
{
    /// <summary>Draw calls (or batch flushes) the layer caused in its last <see cref="IRaylibLayer.Draw"/>.</summary>
    int DrawCalls { get; }

    /// <summary>Time spent rasterising and uploading text glyphs since start, in stopwatch ticks.</summary>
    long TextTicks => 0;

    /// <summary>Pixels the layer's primitives covered in its last draw, overdraw included (what software OpenGL pays to fill).</summary>
    long Pixels => 0;

    /// <summary>True for the 2D overlay, whose time is logged as the UI stage rather than the draw stage.</summary>
    bool IsOverlay => false;
}
