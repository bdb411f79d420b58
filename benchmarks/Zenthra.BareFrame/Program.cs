using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zenthra.BareFrame;
using static Raylib_cs.Raylib;

// A bare Raylib-cs program drawing the meshes and instances of a frame the game dumped
// (--dump-frame), with an unlit shader and nothing else: the yardstick for the engine's own cost.
// Usage: Zenthra.BareFrame FRAME.bin [--frames N] [--window WxH]
if (args.Length == 0)
{
    Console.Error.WriteLine("Usage: Zenthra.BareFrame FRAME.bin [--frames N] [--window WxH]");
    return 2;
}

var frame = DumpedFrame.Read(args[0]);
var frames = 2000;
var (width, height) = (frame.Width, frame.Height);
for (var i = 1; i < args.Length - 1; i++)
{
    if (args[i] == "--frames")
    {
        frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--window")
    {
        var parts = args[++i].Split('x');
        (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(width, height, "Zenthra bare frame");
SetTargetFPS(0);
var scene = BareScene.Load(frame);
var times = new double[frames];
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalSeconds;
for (var f = 0; f < frames && !WindowShouldClose(); f++)
{
    BeginDrawing();
    // Colour, depth and stencil in one clear, as the game clears: raylib's ClearBackground keeps the
    // stencil, which costs a software rasteriser a read-modify-write of the depth buffer.
    Rlgl.ClearColor(120, 170, 220, 255);
    ClearAll();
    scene.Draw(frame, width / (float)height);
    EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    times[f] = now - last;
    last = now;
}

scene.Unload();
CloseWindow();

// The first frames warm up; measure the rest as the game's summary does.
var measured = times.AsSpan(Math.Min(60, frames / 10)).ToArray();
Array.Sort(measured);
var mean = measured.Average();
double At(double fraction) => measured[Math.Min(measured.Length - 1, (int)(fraction * measured.Length))] * 1000.0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Bare frame at {width}x{height}: {frame.Meshes.Count} meshes, {frame.Meshes.Sum(m => m.Instances.Length)} instances, {frame.Meshes.Sum(m => m.Instances.Length * m.Indices.Length / 3)} triangles; {measured.Length} frames: mean {mean * 1000.0:0.00} ms ({1.0 / mean:0.0} fps), median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms"));
return 0;

[System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glClear")]
static extern void GlClear(uint mask);

static void ClearAll() => GlClear(0x4000 | 0x0100 | 0x0400);
