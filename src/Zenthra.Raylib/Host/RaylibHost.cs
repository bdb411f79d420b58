using System.Diagnostics;
using Raylib_cs;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.Raylib.Host;

/// <summary>
/// The desktop host: a resizable window, the frame loop on the real clock, and the drawing layers.
/// Per frame: poll input, run the world's frame, draw every layer, optionally save the frame.
/// </summary>
public sealed class RaylibHost
{
    private readonly GameWorld _world;
    private readonly IShell _shell;
    private readonly List<IRaylibLayer> _layers = [];
    private readonly RaylibInput _input = new();
    private readonly FrameTimes _frameTimes = new(capacity: 100_000);
    private readonly Rendering.FrameClear _clear = new();

    public RaylibHost(GameWorld world, IShell shell)
    {
        _world = world;
        _shell = shell;
    }

    public string Title { get; init; } = "Zenthra";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Smooth edges with 4× multisampling (cheap on a GPU, costly on software OpenGL).</summary>
    public bool Multisampling { get; init; }

    /// <summary>Colour the frame is cleared to before the layers draw (the world layer paints its sky over it).</summary>
    public Color ClearColor { get; set; } = new(18, 22, 34, 255);

    /// <summary>CSV file for per-frame stage times, draw calls and allocations; null: none.</summary>
    public string? PerfLogPath { get; init; }

    /// <summary>File the last drawn frame's meshes and instances are saved to (see <see cref="Rendering.FrameDump"/>); null: none.</summary>
    public string? DumpFramePath { get; init; }

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    public void AddLayer(IRaylibLayer layer) => _layers.Add(layer);

    /// <summary>Raised once the window and its layers are loaded, before the first frame.</summary>
    public event Action? WindowOpened;

    /// <summary>Raised before the layers unload and the window closes.</summary>
    public event Action? WindowClosing;

    private string? _requestedScreenshot;
    private long _fixedStepsDone;

    /// <summary>Saves the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _requestedScreenshot = path;

    /// <summary>Opens the window and runs until it closes, the game quits or <paramref name="frames"/> frames ran (0: no limit).</summary>
    public long Run(long frames, int fps, string? screenshotPath)
    {
        // Raylib's own information lines drown ours; keep its warnings and errors.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling halves the frame rate on software OpenGL, so it is opt-in.
        Raylib_cs.Raylib.SetConfigFlags(Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(fps);
        foreach (var layer in _layers)
        {
            layer.Load();
        }

        WindowOpened?.Invoke();
        long count = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        using var perfLog = PerfLogPath is null ? null : new PerfLog(PerfLogPath, SceneName);
        Action markFixedStepsDone = () => _fixedStepsDone = Stopwatch.GetTimestamp();
        _world.BeforeFrameUpdate += markFixedStepsDone;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose() && !_shell.QuitRequested && (frames == 0 || count < frames))
            {
                var now = clock.Elapsed.TotalSeconds;
                var delta = count == 0 ? 1.0 / Math.Max(fps, 60) : now - last;
                last = now;
                if (count > 0)
                {
                    _frameTimes.Add(delta, _world.Scenes.ActiveScene.BuildIndex);
                }

                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var textBefore = TextTicks();
                var frameStart = Stopwatch.GetTimestamp();
                _input.Poll(_world.Input);
                HandleHostKeys();
                _fixedStepsDone = frameStart;
                _world.RunFrame(delta);
                var updated = Stopwatch.GetTimestamp();
                count++;

                var lastFrame = frames != 0 && count == frames;
                if (lastFrame && DumpFramePath is not null)
                {
                    RequestFrameDump(DumpFramePath);
                }

                foreach (var layer in _layers)
                {
                    layer.BeforeDraw(_world);
                }

                Raylib_cs.Raylib.BeginDrawing();
                if (_layers.Count == 0 || !_layers[0].CoversWindow)
                {
                    _clear.All(ClearColor);
                }

                long uiTicks = 0, drawTicks = 0;
                var drawCalls = 0;
                long pixels = 0;
                foreach (var layer in _layers)
                {
                    var layerStart = Stopwatch.GetTimestamp();
                    layer.Draw(_world);
                    var spent = Stopwatch.GetTimestamp() - layerStart;
                    if (layer is IFrameStats stats)
                    {
                        drawCalls += stats.DrawCalls;
                        pixels += stats.Pixels;
                        if (stats.IsOverlay)
                        {
                            uiTicks += spent;
                            continue;
                        }
                    }

                    drawTicks += spent;
                }

                SaveRequestedFiles(lastFrame, screenshotPath);
                var swapStart = Stopwatch.GetTimestamp();
                Raylib_cs.Raylib.EndDrawing();
                var frameEnd = Stopwatch.GetTimestamp();
                perfLog?.Add(new PerfFrame(
                    count,
                    _world.Scenes.ActiveScene.BuildIndex,
                    PerfLog.Milliseconds(frameEnd - frameStart),
                    PerfLog.Milliseconds(_fixedStepsDone - frameStart),
                    PerfLog.Milliseconds(updated - _fixedStepsDone),
                    PerfLog.Milliseconds(uiTicks),
                    PerfLog.Milliseconds(drawTicks),
                    PerfLog.Milliseconds(frameEnd - swapStart),
                    PerfLog.Milliseconds(TextTicks() - textBefore),
                    drawCalls,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                    pixels));
            }

            foreach (var line in _frameTimes.Summary(SceneName))
            {
                Log.Info(line);
            }
            if (screenshotPath is not null && frames != 0 && count < frames)
            {
                Log.Warning($"The window closed after {count} of {frames} frames; no screenshot was saved.");
            }
        }
        finally
        {
            _world.BeforeFrameUpdate -= markFixedStepsDone;
            WindowClosing?.Invoke();
            foreach (var layer in _layers)
            {
                layer.Unload();
            }

            Raylib_cs.Raylib.CloseWindow();
        }

        return count;
    }

    private string SceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _world.Scenes.SceneCount ? _world.Scenes.NameOf(buildIndex) : $"#{buildIndex}";

    private void RequestFrameDump(string path)
    {
        foreach (var layer in _layers)
        {
            if (layer is Rendering.WorldRenderer renderer)
            {
                renderer.DumpNextFrameTo = path;
                return;
            }
        }

        Log.Warning("No world layer to dump a frame from.");
    }

    private long TextTicks()
    {
        long ticks = 0;
        foreach (var layer in _layers)
        {
            if (layer is IFrameStats stats)
            {
                ticks += stats.TextTicks;
            }
        }

        return ticks;
    }

    private void SaveRequestedFiles(bool lastFrame, string? screenshotPath)
    {
        if (_requestedScreenshot is { } requested)
        {
            _requestedScreenshot = null;
            Rendering.Screenshot.Save(requested);
        }

        if (lastFrame && screenshotPath is not null)
        {
            Rendering.Screenshot.Save(screenshotPath);
        }
        else if (_world.Input.WasKeyPressed(Engine.Input.Key.F12))
        {
            Rendering.Screenshot.Save(Path.Combine(ScreenshotFolder, $"zenthra-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        }
    }

    private void HandleHostKeys()
    {
        if (_world.Input.WasKeyPressed(Engine.Input.Key.F11))
        {
            Raylib_cs.Raylib.ToggleFullscreen();
        }
    }
}
