/*
 * Tests the reading of command line options and of the input scripts that can be given among them.
 * TryParse reports failure through its result and an error text rather than by throwing; one
 * overload also hands back arguments it does not know, while the other refuses them. The script
 * tests go on to play parsed steps in a GameWorld through InputScriptPlayer, running frames of
 * 1/60 s and gathering what the input state shows in each.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Hosting;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    /// <summary>
    /// The rows cover values that are missing, malformed or out of range, an unknown option, and
    /// script steps with a bad time, an unknown action or no argument. An option that needs a value
    /// must also be refused when it comes last.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-3")]
    [InlineData("--fps")]
    [InlineData("--bogus")]
    [InlineData("--input", "1.0 jump")]
    [InlineData("--input", "soon tap")]
    [InlineData("--input", "2 shot")]
    [InlineData("--window", "720")]
    [InlineData("--window", "10x10")]
    [InlineData("--perf-log")]
    [InlineData("--dump-frame")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void OptionsAreRead()
    {
        Assert.True(HostOptions.TryParse(["--headless", "--frames", "5000", "--seed", "-7", "--fps", "0", "--input", "2.5 left; 1.0 tap; 3 shot out/a b.png"], out var options, out _));
        Assert.True(options.Headless);
        Assert.Equal(5000, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(0, options.Fps);
        // The steps were given at 2.5, 1.0 and 3 seconds, so this order shows that they are sorted
        // by time.
        Assert.Equal(["tap", "left", "shot"], options.Input!.Steps.Select(s => s.Action));
        // The argument is the whole rest of the step, so a path may contain spaces.
        Assert.Equal("out/a b.png", options.Input.Steps[2].Argument);
        Assert.Null(options.PerfLogPath);
        Assert.Null(options.DumpFramePath);

        Assert.True(HostOptions.TryParse(["--perf-log", "perf.csv", "--dump-frame", "out/frame.bin"], out var files, out _));
        // A relative path is resolved against the current directory while parsing, so the option
        // holds a full path.
        Assert.Equal(Path.GetFullPath("perf.csv"), files.PerfLogPath);
        Assert.Equal(Path.GetFullPath("out/frame.bin"), files.DumpFramePath);
        Assert.Null(files.EdgeSmoothing); // the backend decides by its renderer
        Assert.False(files.WorldOnly);
        Assert.True(HostOptions.TryParse(["--world-only"], out var worldOnly, out _));
        Assert.True(worldOnly.WorldOnly);

        Assert.True(HostOptions.TryParse(["--fxaa"], out var on, out _));
        Assert.True(HostOptions.TryParse(["--fxaa", "--no-fxaa"], out var off, out _));
        Assert.True(on.EdgeSmoothing);
        Assert.False(off.EdgeSmoothing); // the last one given wins
    }

    /// <summary>
    /// Known options are taken out wherever they stand, together with their values: 4 goes with
    /// --seed, while the 3 after the unknown --level is handed on beside it.
    /// </summary>
    [Fact]
    public void ArgumentsTheHostDoesNotKnowAreHandedOnInOrderWithTheirValues()
    {
        Assert.True(HostOptions.TryParse(["--level", "3", "--headless", "--cheat", "--seed", "4", "extra"], out var options, out var rest, out _));

        Assert.Equal(["--level", "3", "--cheat", "extra"], rest);
        Assert.True(options.Headless);
        Assert.Equal(4, options.Seed);
    }

    /// <summary>
    /// This overload has nowhere to hand unknown arguments, so they count as faults. The first two
    /// rows hold the same two faults in opposite order, and the message follows whichever comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "--frames", "x" }, "Unknown option '--level'.")]    // the earlier fault wins
    [InlineData(new[] { "--frames", "x", "--level" }, "Option '--frames' needs a whole number from 0 to 2147483647, not 'x'.")]
    [InlineData(new[] { "--headless", "--level", "3" }, "Unknown option '--level'.")]
    public void WithoutAnApplicationOptionsTheFirstFaultIsReported(string[] args, string expected)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void TheHelpTextPlacesTheApplicationsLinesBeforeInputAndHelp()
    {
        var usage = HostOptions.UsageWith("  --level N           start on level N");
        var lines = usage.Split('\n');

        Assert.Equal("Usage: Zenthra [options]", lines[0]);
        // The application's line is looked for directly above --input, and the next check expects
        // --msaa directly above it.
        Assert.Equal("  --level N           start on level N", lines[Array.FindIndex(lines, l => l.StartsWith("  --input", StringComparison.Ordinal)) - 1]);
        Assert.StartsWith("  --msaa", lines[Array.IndexOf(lines, "  --level N           start on level N") - 1], StringComparison.Ordinal);
        Assert.Equal("  --help              show this text", lines[^1]);
        // Exactly one line more than the plain text, so inserting adds no blank line.
        Assert.Equal(lines.Length - 1, HostOptions.Usage.Split('\n').Length);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--fps", "--window", "--msaa", "--perf-log", "--dump-frame", "--world-only", "--input", "--help" })
        {
            Assert.Contains(option, HostOptions.Usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ScriptedSwipeArrivesAsAPressDragAndReleaseOverFrames()
    {
        var world = new GameWorld();
        var player = world.CreateObject("script").AddBehaviour<InputScriptPlayer>();
        Assert.True(InputScript.TryParse("0.1 left; 0.5 pause", out var script, out _));
        player.Play(script);
        var seen = new List<(PointerPhase Phase, float X)>();
        var paused = false;

        // Sixty frames make one second, enough for the swipe at 0.1 s and the pause at 0.5 s to
        // finish.
        for (var i = 0; i < 60; i++)
        {
            world.RunFrame(1.0 / 60.0);
            foreach (var e in world.Input.PointerEvents)
            {
                seen.Add((e.Phase, e.Position.X));
            }

            // A press is looked for in each frame and remembered, since it need not show any more
            // when the loop ends.
            paused |= world.Input.WasKeyPressed(Key.P);
        }

        Assert.Equal([PointerPhase.Began, PointerPhase.Moved, PointerPhase.Moved, PointerPhase.Ended], seen.Select(s => s.Phase));
        Assert.True(seen[^1].X < seen[0].X - 100f, "a left swipe drags left");
        Assert.True(paused);
        Assert.True(player.Finished);
    }

    /// <summary>
    /// A key given as the number 5 must be refused, although .NET's enum parsing accepts numbers as
    /// well as names. Names in lower case are accepted.
    /// </summary>
    [Theory]
    [InlineData("1 key", false)]
    [InlineData("1 key Nope", false)]
    [InlineData("1 key 5", false)]
    [InlineData("1 button Q", false)]
    [InlineData("1 click 10", false)]
    [InlineData("1 click 10 x", false)]
    [InlineData("1 key j; 2 button start; 3 click 10.5 20", true)]
    public void KeyButtonAndClickStepsNeedTheirArgument(string text, bool valid)
    {
        Assert.Equal(valid, InputScript.TryParse(text, out _, out var error));
        // The error text is empty exactly when parsing succeeds.
        Assert.Equal(valid, error.Length == 0);
    }

    [Fact]
    public void ScriptedKeysButtonsAndClicksReachTheInputState()
    {
        var world = new GameWorld();
        world.CreateObject("script").AddBehaviour<InputScriptPlayer>().Play(Parse("0.05 key J; 0.1 button Start; 0.2 click 100 50"));
        var (key, button) = (false, false);
        var clicks = new List<(PointerPhase, System.Numerics.Vector2)>();
        // Thirty frames cover half a second, past the last step at 0.2 s.
        for (var i = 0; i < 30; i++)
        {
            world.RunFrame(1.0 / 60.0);
            key |= world.Input.WasKeyPressed(Key.J);
            button |= world.Input.WasButtonPressed(GamepadButton.Start);
            clicks.AddRange(world.Input.PointerEvents.Select(e => (e.Phase, e.Position)));
        }

        Assert.True(key && button);
        // Unlike a swipe, a click gives only a press and a release, both at the same point.
        Assert.Equal([(PointerPhase.Began, new System.Numerics.Vector2(100, 50)), (PointerPhase.Ended, new System.Numerics.Vector2(100, 50))], clicks);
        // The script must also let go of the key, or it would stay held for the rest of the run.
        Assert.False(world.Input.IsKeyDown(Key.J));
    }

    /// <summary>
    /// Fails the test with the parser's own message if the script text is wrong, so callers get a
    /// usable script.
    /// </summary>
    private static InputScript Parse(string text)
    {
        Assert.True(InputScript.TryParse(text, out var script, out var error), error);
        return script;
    }
}
