/*
 * Builds the labels, hands them to the switcher, runs the host for a fixed number of frames and
 * then works out the result from the log the host was told to write. The log can only be read
 * after Run has returned.
 */
using System.Globalization;
using System.Numerics;
using Zenthra.Content.Languages;
using Zenthra.Engine.Core;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Raylib.Host;
using Zenthra.Raylib.UI;
using Zenthra.TextSwitch;

// Switches a screen of text through all eleven languages, one every 30 frames, with the game's
// fonts and sample sentences, and reports the longest frame spent on text (from the perf log).
// Usage: Zenthra.TextSwitch [perf.csv]
var log = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "zenthra-text-switch.csv");
var world = new GameWorld();
var shell = new DesktopShell();
var canvas = Ui.Canvas(world, "Canvas");
var switcher = world.CreateObject("Switcher").AddBehaviour<LanguageSwitcher>();
// Rows are 110 units apart and body sizes climb from 26 to 46, so each language is needed at six
// body sizes.
for (var row = 0; row < 6; row++)
{
    var title = Ui.Label(canvas, $"Title{row}", "", 40f, UiColor.White, TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(40f, 30f + (110f * row)), new Vector2(500f, 60f));
    var body = Ui.Label(canvas, $"Body{row}", "", 26f + (4f * row), UiColor.White, TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(560f, 30f + (110f * row)), new Vector2(700f, 60f));
    switcher.Rows.Add((title, body));
}

var host = new RaylibHost(world, shell) { PerfLogPath = log };
var ui = new RaylibUiLayer();
host.AddLayer(ui);
host.WindowOpened += () => ui.Attach(world);
// One round more than there are languages: with eleven, 360 frames, the last 30 showing the first
// language again.
var frames = host.Run(30 * (LanguageFonts.Count + 1), fps: 0, screenshotPath: null);

// Skips the header line; below, column 8 is taken as text time and column 2 as whole frame time.
var rows = File.ReadLines(log).Skip(1).Select(l => l.Split(',')).ToList();
var text = rows.Select(r => double.Parse(r[8], CultureInfo.InvariantCulture)).ToList();
var frame = rows.Select(r => double.Parse(r[2], CultureInfo.InvariantCulture)).ToList();
// The first frame wins a tie, and the index counts from 0, hence the + 1 when printed. Max throws
// if the log has no rows.
var worst = text.IndexOf(text.Max());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{frames} frames through {LanguageFonts.Count} languages: longest text work {text.Max():0.00} ms (frame {worst + 1}, {frame[worst]:0.00} ms in all), {text.Count(t => t > 0)} frames with text work"));
return 0;
