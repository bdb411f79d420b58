using System.Diagnostics;
using System.Globalization;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Raylib.Host;

/// <summary>One frame's stage times in milliseconds, draw calls, bytes allocated on the main thread and pixels the layers covered.</summary>
internal record struct PerfFrame(
    long Frame, int Scene, double FrameMs, double PhysicsMs, double UpdateMs, double UiMs, double DrawMs, double SwapMs, double TextMs, int DrawCalls, long AllocatedBytes, long Pixels = 0);

/// <summary>
/// Writes <see cref="PerfFrame"/> rows as CSV. Rows are kept in a preallocated block and written
/// when it fills and at the end, so logging neither allocates nor does I/O in ordinary frames.
/// </summary>
internal sealed class PerfLog : IDisposable
{
    public const string Header = "frame,scene,frame_ms,physics_ms,update_ms,ui_ms,draw_ms,swap_ms,text_ms,draw_calls,alloc_bytes,pixels";

    private readonly PerfFrame[] _rows = new PerfFrame[4096];
    private readonly StreamWriter _writer;
    private readonly Func<int, string> _sceneName;
    private int _count;

    public PerfLog(string path, Func<int, string> sceneName)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(Header);
        _sceneName = sceneName;
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Add(in PerfFrame row)
    {
        _rows[_count++] = row;
        if (_count == _rows.Length)
        {
            Flush();
        }
    }

    public void Dispose()
    {
        Flush();
        _writer.Dispose();
    }

    private void Flush()
    {
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < _count; i++)
        {
            var r = _rows[i];
            _writer.WriteLine(string.Create(c, $"{r.Frame},{_sceneName(r.Scene)},{r.FrameMs:0.###},{r.PhysicsMs:0.###},{r.UpdateMs:0.###},{r.UiMs:0.###},{r.DrawMs:0.###},{r.SwapMs:0.###},{r.TextMs:0.###},{r.DrawCalls},{r.AllocatedBytes},{r.Pixels}"));
        }

        _count = 0;
        try
        {
            _writer.Flush();
        }
        catch (IOException ex)
        {
            Log.Warning($"Perf log could not be written: {ex.Message}");
        }
    }
}
