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

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    public void AddLayer(IRaylibLayer layer) => _layers.Add(layer);

    /// <summary>Raised once the window and its layers are loaded, before the first frame.</summary>
    public event Action? WindowOpened;

    /// <summary>Raised before the layers unload and the window closes.</summary>
    public event Action? WindowClosing;

    private string? _requestedScreenshot;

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
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose() && !_shell.QuitRequested && (frames == 0 || count < frames))
            {
                var now = clock.Elapsed.TotalSeconds;
                var delta = count == 0 ? 1.0 / Math.Max(fps, 60) : now - last;
                last = now;
                if (count > 0)
                {
                    _frameTimes.Add(delta);
                }

                _input.Poll(_world.Input);
                HandleHostKeys();
                _world.RunFrame(delta);
                count++;

                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(ClearColor);
                foreach (var layer in _layers)
                {
                    layer.Draw(_world);
                }

                if (_requestedScreenshot is { } requested)
                {
                    _requestedScreenshot = null;
                    Rendering.Screenshot.Save(requested);
                }

                var lastFrame = frames != 0 && count == frames;
                if (lastFrame && screenshotPath is not null)
                {
                    Rendering.Screenshot.Save(screenshotPath);
                }
                else if (_world.Input.WasKeyPressed(Engine.Input.Key.F12))
                {
                    Rendering.Screenshot.Save(Path.Combine(ScreenshotFolder, $"zenthra-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
                }

                Raylib_cs.Raylib.EndDrawing();
            }

            Log.Info(_frameTimes.Summary());
            if (screenshotPath is not null && frames != 0 && count < frames)
            {
                Log.Warning($"The window closed after {count} of {frames} frames; no screenshot was saved.");
            }
        }
        finally
        {
            WindowClosing?.Invoke();
            foreach (var layer in _layers)
            {
                layer.Unload();
            }

            Raylib_cs.Raylib.CloseWindow();
        }

        return count;
    }

    private void HandleHostKeys()
    {
        if (_world.Input.WasKeyPressed(Engine.Input.Key.F11))
        {
            Raylib_cs.Raylib.ToggleFullscreen();
        }
    }
}
