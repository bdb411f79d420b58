using Zenthra.Engine.Core;
using Zenthra.Engine.Hosting;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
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
    [InlineData("--theme", "-1")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void OptionsAreRead()
    {
        Assert.True(HostOptions.TryParse(["--headless", "--autoplay", "--frames", "5000", "--seed", "-7", "--fps", "0", "--theme", "2", "--input", "2.5 left; 1.0 tap; 3 shot out/a b.png"], out var options, out _));
        Assert.True(options.Headless);
        Assert.True(options.AutoPlay);
        Assert.Equal(5000, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(0, options.Fps);
        Assert.Equal(2, options.Theme);
        Assert.Equal(["tap", "left", "shot"], options.Input!.Steps.Select(s => s.Action));
        Assert.Equal("out/a b.png", options.Input.Steps[2].Argument);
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

        for (var i = 0; i < 60; i++)
        {
            world.RunFrame(1.0 / 60.0);
            foreach (var e in world.Input.PointerEvents)
            {
                seen.Add((e.Phase, e.Position.X));
            }

            paused |= world.Input.WasKeyPressed(Key.P);
        }

        Assert.Equal([PointerPhase.Began, PointerPhase.Moved, PointerPhase.Moved, PointerPhase.Ended], seen.Select(s => s.Phase));
        Assert.True(seen[^1].X < seen[0].X - 100f, "a left swipe drags left");
        Assert.True(paused);
        Assert.True(player.Finished);
    }
}
