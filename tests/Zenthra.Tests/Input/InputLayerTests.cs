/*
 * Feeds raw pointer and key events into a page without a scene and checks which commands come out.
 * An event is queued on the world's input, and a frame turns it into commands through the binding
 * table. A runner command is stamped and listed on the run at once, but reaches CommandLog when a
 * fixed step applies it. Menu commands go to the page and show in its state and the time scale.
 * Frame lengths matter, because they decide whether a fixed step runs.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Input;

/// <summary>The binding table, the stamps and the menu commands, on a page without a scene.</summary>
public sealed class InputLayerTests
{
    private readonly PageWithInput _scene = new();
    private readonly List<string> _commands = [];

    public InputLayerTests()
    {
        _scene.Page.RunnerCommands = new CommandLog(_commands);
    }

    [Fact]
    public void EveryRunnerCommandIsStampedWithItsFixedStepAndKeptOnTheRunUntilTheNextReset()
    {
        _scene.World.Advance(0.1, 0.02);
        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Moved, 700, 1000);

        // The frame's fixed steps run before its updates, so the stamp is the next step, where it applies.
        var swipeStep = _scene.World.Time.FixedStepCount;
        Pointer(PointerPhase.Ended, 700, 1000);
        _scene.World.Advance(0.5, 0.02);
        Key(Engine.Input.Key.Space);
        var keyStep = _scene.World.Time.FixedStepCount;
        // The key's release frame ran no fixed step, so this command gets the same stamp as the
        // Space press before it.
        _scene.Input.Submit(RunnerCommand.Roll, true);

        Assert.Equal(
            [
                new StampedCommand(RunnerCommand.Right, true, swipeStep),
                new StampedCommand(RunnerCommand.Hoverboard, false, keyStep),
                new StampedCommand(RunnerCommand.Roll, true, keyStep),
            ],
            _scene.Game.Run.Commands);

        // Given between steps, the last two wait for the next step: a frame too short for one keeps them
        // waiting (the key's last frame left 0.016 s of a step).
        Assert.Equal(["right(True)"], _commands);
        // The 0.016 s left over plus 0.001 s is 0.017 s, short of the 0.02 s step; the next frame
        // brings it to 0.037 s and one step runs.
        _scene.World.RunFrame(0.001);
        Assert.Equal(["right(True)"], _commands);
        Assert.Equal(keyStep, _scene.World.Time.FixedStepCount);
        _scene.World.RunFrame(0.02);
        Assert.Equal(["right(True)", "skis", "down(True)"], _commands);

        _scene.Page.ResetGame();
        Assert.Empty(_scene.Game.Run.Commands);
        // Stamps are world step counts, so the run keeps its own first step to place them against.
        Assert.Equal(_scene.World.Time.FixedStepCount, _scene.Game.Run.FirstStep);
    }

    [Fact]
    public void RebindingARowChangesWhatItsControlAsksForFromTheNextFrame()
    {
        // Rows is a live view: it is fetched before the changes, yet rows[space] shows the new
        // command at the end.
        var rows = _scene.Input.Bindings.Rows;
        var space = IndexOf(InputTrigger.Of(Engine.Input.Key.Space));
        _scene.Input.Bindings.Replace(space, InputBindings.Bind(Engine.Input.Key.Space, RunnerCommand.Jump));
        _scene.Input.Bindings.Add(InputBindings.Bind(Engine.Input.Key.J, RunnerCommand.Left));
        _scene.Input.Bindings.Add(InputBindings.Bind(Gesture.SwipeUp, RunnerCommand.Hoverboard));

        Key(Engine.Input.Key.Space);
        Key(Engine.Input.Key.J);
        Pointer(PointerPhase.Began, 500, 1000);
        // Y grows downwards, so 1000 to 800 is a swipe up, and it is recognised while the pointer
        // is still down.
        Pointer(PointerPhase.Moved, 500, 800);
        _scene.World.RunFrame(0.02);

        // Space is a move now, so it queues like one; the swipe asks for both its rows.
        Assert.Equal(["up(True)", "left(True)", "up(True)", "skis"], _commands);
        Assert.Equal(InputCommand.Of(RunnerCommand.Jump), rows[space].Command);
    }

    [Fact]
    public void AGestureBoundToAMenuCommandReachesThePageOnTheNextFrame()
    {
        // Adding a row leaves the existing one for the same gesture in place, so the double tap
        // also gives skis.
        _scene.Input.Bindings.Add(InputBindings.Bind(Gesture.DoubleTap, MenuCommand.Pause));
        _scene.Game.Run.Status = GameStatus.Play;

        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Ended, 500, 1000);
        Pointer(PointerPhase.Began, 502, 1000);
        // The second press has completed the double tap, but the page has not handled the pause
        // yet.
        Assert.Equal(1f, _scene.World.Time.TimeScale);
        _scene.World.RunFrame(0.016);

        Assert.Equal(["skis"], _commands);
        Assert.Equal(0f, _scene.World.Time.TimeScale);
        Assert.Equal(RunFlowState.Paused, _scene.Page.State);
    }

    [Fact]
    public void BackAndPauseInOneFrameAreOneBackPressAndPauseAloneResumes()
    {
        _scene.Game.Run.Status = GameStatus.Play;
        // Both keys are queued by hand because the Key helper runs a frame per event and would
        // split them. Handled separately, one could pause and the other resume.
        _scene.World.Input.QueueKey(Engine.Input.Key.P, true);
        _scene.World.Input.QueueKey(Engine.Input.Key.Escape, true);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueKey(Engine.Input.Key.P, false);
        _scene.World.Input.QueueKey(Engine.Input.Key.Escape, false);
        _scene.World.RunFrame(0.016);
        Assert.Equal(0f, _scene.World.Time.TimeScale);

        // While paused a swipe is not even begun, let alone handed on.
        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Moved, 800, 1000);
        Key(Engine.Input.Key.P);

        Assert.Equal(1f, _scene.World.Time.TimeScale);
        Assert.Equal(RunFlowState.Menu, _scene.Page.State);
        Assert.Empty(_commands);
    }

    [Theory]
    [InlineData(InputSource.Key, 0)]
    [InlineData(InputSource.Key, 999)]
    [InlineData(InputSource.GamepadButton, -1)]
    [InlineData(InputSource.GamepadButton, 10)]
    [InlineData(InputSource.Gesture, 0)]
    [InlineData(InputSource.Gesture, 10)]
    [InlineData((InputSource)7, 1)]
    public void ATableRowNamingNoRealControlIsRefused(InputSource source, int code)
    {
        // Building the row does not throw; the table refuses it, on Add and in its constructor
        // alike.
        var row = new InputBinding(new InputTrigger(source, code), InputCommand.Of(RunnerCommand.Jump));

        Assert.False(InputBindings.Exists(row.Trigger));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Input.Bindings.Add(row));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputBindings([row]));
    }

    private int IndexOf(InputTrigger trigger)
    {
        var rows = _scene.Input.Bindings.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Trigger == trigger)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no row for {trigger}");
    }

    private void Pointer(PointerPhase phase, float x, float y)
    {
        _scene.World.Input.QueuePointer(0, phase, new Vector2(x, y));
        _scene.World.RunFrame(0.016);
    }

    /// <summary>
    /// Takes two frames, 0.032 s in all. The method's name hides the enum in expressions, hence
    /// Engine.Input.Key at the call sites.
    /// </summary>
    private void Key(Key key)
    {
        _scene.World.Input.QueueKey(key, true);
        _scene.World.RunFrame(0.016);
        _scene.World.Input.QueueKey(key, false);
        _scene.World.RunFrame(0.016);
    }

    private sealed class CommandLog(List<string> log) : IRunnerCommands
    {
        /// <summary>
        /// The mayQueue flag is written for the four moves and left out for the hoverboard, so the
        /// expected strings check it just for moves.
        /// </summary>
        public void Execute(RunnerCommand command, bool mayQueue) => log.Add(command switch
        {
            RunnerCommand.Left => $"left({mayQueue})",
            RunnerCommand.Right => $"right({mayQueue})",
            RunnerCommand.Jump => $"up({mayQueue})",
            RunnerCommand.Roll => $"down({mayQueue})",
            RunnerCommand.Hoverboard => "skis",
            _ => "none",
        });
    }
}
