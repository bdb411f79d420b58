using Raylib_cs;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Raylib.Host;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Draws every UI canvas of the world over the 3D layer and gives the UI the real text metrics
/// of the shipped fonts. Add it after the world layer; it lays the UI out again for this frame's
/// screen size before drawing, so animation changes made in Update show at once.
/// </summary>
public sealed class RaylibUiLayer : IRaylibLayer, IFrameStats
{
    private readonly string _fontDirectory;
    private RaylibFonts? _fonts;
    private RaylibUiPainter? _painter;
    private Shader _shader;
    private UiRenderBatch? _batch;

    /// <param name="fontDirectory">Folder of the font files; the shipped assets/fonts by default.</param>
    public RaylibUiLayer(string? fontDirectory = null) => _fontDirectory = fontDirectory ?? LanguageFonts.Directory;

    /// <summary>The fonts (and text metrics) in use; null before <see cref="Load"/>.</summary>
    public ITextMetrics? Metrics => _fonts;

    /// <summary>
    /// Time a frame may spend rasterising new glyphs (their upload adds up to as much again, keeping
    /// a frame's text work under 2 ms); glyphs beyond it appear in the next frames.
    /// </summary>
    public double TextBudgetSeconds { get; init; } = 0.0006;

    /// <summary>Time allowed at <see cref="Attach"/> for the glyphs of the scene on screen, before the first frame.</summary>
    public double StartupTextBudgetSeconds { get; init; } = 0.1;

    public int DrawCalls => _painter?.DrawCalls ?? 0;

    public long Pixels => _painter?.Pixels ?? 0;

    public long TextTicks => _fonts?.RasterTicks ?? 0;

    public bool IsOverlay => true;

    /// <summary>Whether the UI is painted; when false it is still laid out every frame, so the game behaves the same.</summary>
    public bool Paints { get; init; } = true;

    public void Load()
    {
        _fonts = new RaylibFonts(_fontDirectory);
        _fonts.CreateAtlas();
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            // raylib falls back to its own shader, which would show every panel as a plain block.
            throw new InvalidOperationException("The UI shader did not compile on this OpenGL driver (see raylib's log).");
        }

        _batch = new UiRenderBatch(_shader);
        _painter = new RaylibUiPainter(_fonts, _batch);
    }

    /// <summary>Gives <paramref name="world"/>'s UI the real font metrics (call after <see cref="Load"/>, before the first frame).</summary>
    public void Attach(GameWorld world)
    {
        if (_fonts is not null)
        {
            var ui = UiSystem.Of(world);
            ui.Metrics = _fonts;
            // The window has just opened and shows nothing yet: the first scene's text is rasterised
            // now rather than over its first frames.
            ui.PrepareText();
            _fonts.Pump(StartupTextBudgetSeconds);
        }
    }

    public void Draw(GameWorld world)
    {
        if (_fonts is null || _painter is null)
        {
            return;
        }

        var ui = UiSystem.Of(world);
        ui.Metrics = _fonts;
        ui.Layout();
        if (!Paints)
        {
            return;
        }

        _painter.Begin();
        var nodes = ui.Nodes;
        for (var i = FirstSeen(nodes, _painter.Screen); i < nodes.Count; i++)
        {
            var node = nodes[i];
            _painter.SetClip(node.HasClip ? node.Clip : null);
            var behaviours = node.GameObject.Behaviours;
            for (var b = 0; b < behaviours.Count; b++)
            {
                if (behaviours[b] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                {
                    graphic.Paint(_painter, node, ui);
                }
            }
        }

        _painter.End();
    }

    // The last node that hides the whole window: nothing drawn before it can show.
    private static int FirstSeen(IReadOnlyList<UiNode> nodes, UiRect screen)
    {
        for (var i = nodes.Count - 1; i > 0; i--)
        {
            var node = nodes[i];
            var behaviours = node.GameObject.Behaviours;
            for (var b = 0; b < behaviours.Count; b++)
            {
                if (behaviours[b] is UiGraphic graphic && graphic.IsActiveAndEnabled && graphic.Hides(node, screen))
                {
                    return i;
                }
            }
        }

        return 0;
    }

    /// <summary>Rasterises glyphs queued by the last frames' texts, within <see cref="TextBudgetSeconds"/>.</summary>
    public void BeforeDraw(GameWorld world) => _fonts?.Pump(TextBudgetSeconds);

    public void Unload()
    {
        _painter?.Dispose();
        _batch?.Dispose();
        _batch = null;
        _fonts?.Dispose();
        if (_shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(_shader);
            _shader = default;
        }

        _painter = null;
        _fonts = null;
    }
}
