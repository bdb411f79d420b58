/*
 * Checks how touches, keys and the gamepad turn into runner commands. Input is queued on the world
 * and takes effect when a frame runs, which Press, Drag and Release do for the first finger. The
 * recognised commands are read through CommandLog, which formats what the run recorded: a
 * direction with its MayQueue flag, or skis for the hoverboard. The tests compare the whole list
 * in order, or count the skis entries where just the double tap matters.
 */
using Zenthra.Runner;
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.State;

using Zenthra.Tests.Input;

namespace Zenthra.Tests.RunFlow;

public sealed class TouchInputTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and data row, so no finger, key or command carries
    /// over between them.
    /// </summary>
    private readonly PageWithInput _scene = new();
    private readonly CommandLog _runner;

    public TouchInputTests()
    {
        _runner = new CommandLog(_scene.Game);

        // The page's reset gives the commands to its menu runner; listen instead.
        _scene.Page.RunnerCommands = _runner;
    }

    /// <summary>
    /// The sideways limit lies just above 108 pixels and the vertical one between 115 and 115.5.
    /// Distances are judged per axis, so 80 by 80 gives nothing although the diagonal is about 113.
    /// When both axes pass, as with 116 by 116, the vertical one wins.
    /// </summary>
    [Theory]
    [InlineData(108f, 0f, "")]
    [InlineData(108.5f, 0f, "right(True)")]
    [InlineData(-109f, 10f, "left(True)")]
    [InlineData(0f, -115f, "")]
    [InlineData(0f, -115.5f, "up(True)")]
    [InlineData(30f, 116f, "down(True)")]
    [InlineData(80f, 80f, "")]
    [InlineData(116f, 116f, "down(True)")]
    public void ThresholdsScaleToA1080By1920Screen(float dx, float dy, string expected)
    {
        // Screen y grows downwards here; a drag up the screen is a jump.
        Press(500, 1000);
        Drag(500 + dx, 1000 + dy);

        Assert.Equal(expected, string.Join(",", _runner.Commands));
        Assert.Equal(48f, _scene.Input.Touch.MinSwipeDistX);
    }

    [Fact]
    public void OnePressGivesOneCommandEvenWhenTheDragTurns()
    {
        Press(500, 1000);
        // This drag is 120 pixels up, enough for the jump. The later points lie far to the right
        // and then down, but the press has already given its command.
        Drag(510, 880);
        Drag(800, 870);
        Drag(200, 1300);
        Release(200, 1300);

        Assert.Equal(["up(True)"], _runner.Commands);
    }

    /// <summary>
    /// The first finger is still down when the second one swipes, and the second command therefore
    /// carries False for MayQueue.
    /// </summary>
    [Fact]
    public void ASecondFingerSwipesWithoutQueueing()
    {
        Press(500, 1000);
        Drag(700, 1000);
        _scene.World.Input.QueuePointer(1, PointerPhase.Began, new Vector2(300, 1000));
        _scene.World.RunFrame(0.3);
        _scene.World.Input.QueuePointer(1, PointerPhase.Moved, new Vector2(100, 1000));
        _scene.World.RunFrame(0.016);

        Assert.Equal(["right(True)", "left(False)"], _runner.Commands);
    }

    /// <summary>
    /// The gap is the time between release and the next press; the two frames of 0.016 s come on
    /// top. A gap of 0.2 thus puts the presses about 0.23 s apart, inside the window, and 0.3 puts
    /// them outside. At the short gap an offset of 10 pixels counts and 23 does not.
    /// </summary>
    [Theory]
    [InlineData(0.2, 10f, 1)]
    [InlineData(0.2, 23f, 0)]
    [InlineData(0.3, 5f, 0)]
    public void DoubleTapNeedsTheRadiusAndTheWindow(double gap, float offset, int boards)
    {
        Press(500, 1000);
        Release(500, 1000);
        _scene.World.Advance(gap, 0.01);
        Press(500 + offset, 1000);

        Assert.Equal(boards, _runner.Commands.Count(c => c == "skis"));
    }

    /// <summary>
    /// The board is asked for on the second press itself, before any drag, and that same press can
    /// still give one swipe.
    /// </summary>
    [Fact]
    public void TheSecondTapOfADoubleTapStillSwipes()
    {
        Press(500, 1000);
        Release(500, 1000);
        _scene.World.Advance(0.1, 0.01);
        Press(505, 1000);
        Drag(505, 1200);

        Assert.Equal(["skis", "down(True)"], _runner.Commands);
    }

    [Fact]
    public void NothingIsRecognisedWhilePaused()
    {
        Press(500, 1000);
        _scene.World.Time.TimeScale = 0f;
        Drag(900, 1000);
        _scene.World.Time.TimeScale = 1f;
        // The finger is now 450 pixels from where it was pressed, far past the limit, yet just 50
        // from where it was during the pause. Movement made while paused must not count once time
        // runs again.
        Drag(950, 1000);

        Assert.Empty(_runner.Commands);
    }

    [Fact]
    public void KeysSwipeAndQueueOnlyWhenNoOtherDirectionKeyIsHeld()
    {
        _scene.World.Input.QueueKey(Key.Right, true);
        _scene.World.RunFrame(0.016);
        // Right is still held, so A gives its swipe with MayQueue off. After both are let go, W
        // gets it back.
        _scene.World.Input.QueueKey(Key.A, true);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueKey(Key.Right, false);
        _scene.World.Input.QueueKey(Key.A, false);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueKey(Key.W, true);
        // Space goes down in the same frame as W and does not count as a direction, so the jump
        // keeps True and the board follows it.
        _scene.World.Input.QueueKey(Key.Space, true);
        _scene.World.RunFrame(0.016);

        Assert.Equal(["right(True)", "left(False)", "up(True)", "skis"], _runner.Commands);
    }

    [Fact]
    public void TheGamepadSwipesWithTheDPadAndOncePerPushOfTheStickAndAAsksForTheBoard()
    {
        _scene.World.Input.QueueButton(GamepadButton.DPadLeft, true);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueButton(GamepadButton.DPadLeft, false);
        _scene.World.RunFrame(0.016);

        // Raylib's stick y grows downwards: pushing it up is a jump. Holding it gives one command.
        _scene.World.Input.LeftStick = new Vector2(0.1f, -0.9f);
        _scene.World.Advance(0.2, 0.016);
        // The stick moves from up to right without passing the centre, so neither this position
        // nor the next gives a command. It has to return to rest before the down push counts.
        _scene.World.Input.LeftStick = new Vector2(0.4f, -0.2f);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.LeftStick = new Vector2(0.8f, 0.1f);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.LeftStick = Vector2.Zero;
        _scene.World.RunFrame(0.016);
        _scene.World.Input.LeftStick = new Vector2(-0.2f, 0.7f);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueButton(GamepadButton.A, true);
        _scene.World.RunFrame(0.016);

        Assert.Equal(["left(True)", "up(True)", "down(True)", "skis"], _runner.Commands);
    }

    [Fact]
    public void TheStickLeavesAFingersSwipeStateAlone()
    {
        Press(500, 1000);
        Drag(700, 1000);
        // The first finger is still down and has used up its swipe. The stick's jump must not make
        // the page forget that: the second finger below still gets False.
        _scene.World.Input.LeftStick = new Vector2(0f, -1f);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueuePointer(1, PointerPhase.Began, new Vector2(300, 1000));
        _scene.World.RunFrame(0.3);
        _scene.World.Input.QueuePointer(1, PointerPhase.Moved, new Vector2(100, 1000));
        _scene.World.RunFrame(0.016);

        Assert.Equal(["right(True)", "up(True)", "left(False)"], _runner.Commands);
    }

    [Fact]
    public void EachTapStartsItsOwnWindow()
    {
        // A tap far away, then two taps on another spot 0.12 s apart: the second pair is a double
        // tap, however long ago the first tap was.
        Press(100, 1000);
        Release(100, 1000);
        _scene.World.Advance(0.12, 0.01);
        Press(900, 1000);
        Release(900, 1000);
        _scene.World.Advance(0.1, 0.01);
        // Counting the 0.016 s frames, this press comes about 0.13 s after the second one but
        // about 0.28 s after the first. A window still running from the first tap would be over by
        // now.
        Press(900, 1000);

        Assert.Single(_runner.Commands, c => c == "skis");
    }

    /// <summary>
    /// The rows close in on a limit between 0.243 and 0.257 s. At 10 and 30 frames a second they
    /// take the nearest whole frames on either side, such as 7 and 8 frames at 30.
    /// </summary>
    [Theory]
    [InlineData(10, 0.2, 1)]
    [InlineData(10, 0.3, 0)]
    [InlineData(30, 0.233, 1)]
    [InlineData(30, 0.267, 0)]
    [InlineData(50, 0.24, 1)]
    [InlineData(50, 0.26, 0)]
    [InlineData(144, 0.243, 1)]
    [InlineData(144, 0.257, 0)]
    public void TheDoubleTapWindowIsTheSameAtEveryFrameRate(int fps, double gap, int boards)
    {
        var frame = 1.0 / fps;
        _scene.World.Input.QueuePointer(0, PointerPhase.Began, new Vector2(500, 1000));
        _scene.World.RunFrame(frame);
        _scene.World.Input.QueuePointer(0, PointerPhase.Ended, new Vector2(500, 1000));
        _scene.World.RunFrame(frame);

        // The second press lands on the frame that ends <gap> seconds after the first press's frame.
        var frames = (int)Math.Round(gap / frame);
        // Two frames of the gap are spoken for, one by the release and one by the second press. At
        // 10 frames a second a gap of 0.2 s is 2 frames, so no idle frame is run.
        for (var i = 0; i < frames - 2; i++)
        {
            _scene.World.RunFrame(frame);
        }

        _scene.World.Input.QueuePointer(0, PointerPhase.Began, new Vector2(502, 1000));
        _scene.World.RunFrame(frame);

        Assert.Equal(boards, _runner.Commands.Count(c => c == "skis"));
    }

    /// <summary>
    /// The rows fit a threshold of 60 minus a fifth of the sensitivity, held between 40 and 60: 60
    /// gives 48 and 100 gives 40. Settings far out of range end at the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(60, 48f)]
    [InlineData(50, 50f)]
    [InlineData(100, 40f)]
    [InlineData(0, 60f)]
    [InlineData(5000, 40f)]
    [InlineData(-5000, 60f)]
    public void SensitivityAdjustsBothThresholdsAndStaysInRange(int sensitivity, float threshold)
    {
        _scene.Game.Settings.Sensitivity = sensitivity;
        // The setting is written straight to the state, so the input has to be told to work its
        // thresholds out again.
        _scene.Input.ApplySensitivity();

        Assert.Equal(threshold, _scene.Input.Touch.MinSwipeDistX);
        Assert.Equal(threshold, _scene.Input.Touch.MinSwipeDistY);
    }

    private void Press(float x, float y)
    {
        _scene.World.Input.QueuePointer(0, PointerPhase.Began, new Vector2(x, y));
        _scene.World.RunFrame(0.016);
    }

    /// <summary>
    /// Takes the finger's new position on the screen, not the distance moved; the swipe is measured
    /// from the press.
    /// </summary>
    private void Drag(float x, float y)
    {
        _scene.World.Input.QueuePointer(0, PointerPhase.Moved, new Vector2(x, y));
        _scene.World.RunFrame(0.016);
    }

    private void Release(float x, float y)
    {
        _scene.World.Input.QueuePointer(0, PointerPhase.Ended, new Vector2(x, y));
        _scene.World.RunFrame(0.016);
    }


    /// <summary>
    /// The commands the gestures gave, as the run recorded them (they reach the runner at their step,
    /// which <c>InputLayerTests</c> covers); the page's runner is replaced so none reaches it.
    /// </summary>
    private sealed class CommandLog(GameState game) : IRunnerCommands
    {
        /// <summary>
        /// Built anew from the run's record on each read, so it includes commands given since the
        /// last look.
        /// </summary>
        public List<string> Commands => [.. game.Run.Commands.Select(static c => Format(c.Command, c.MayQueue))];

        public void Execute(RunnerCommand command, bool mayQueue)
        {
        }

        private static string Format(RunnerCommand command, bool mayQueue) => command switch
        {
            RunnerCommand.Left => $"left({mayQueue})",
            RunnerCommand.Right => $"right({mayQueue})",
            RunnerCommand.Jump => $"up({mayQueue})",
            RunnerCommand.Roll => $"down({mayQueue})",
            RunnerCommand.Hoverboard => "skis",
            _ => "none",
        };
    }
}
