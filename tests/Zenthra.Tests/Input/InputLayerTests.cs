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
    private readonly GameWorld _world = new();
    private readonly List<string> _commands = [];
    private readonly RunPage _page;
    private readonly PlayerInput _input;
    private readonly GameState _game;

    public InputLayerTests()
    {
        _game = new GameState(new Zenthra.Engine.Storage.InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new Zenthra.Engine.Platform.ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        _world.AddSystem(_game);
        var camera = _world.CreateObject("Main Camera");
        _page = camera.AddBehaviour<RunPage>();
        _input = camera.AddBehaviour(new PlayerInput { Target = _page });
        _page.Input = _input;
        _world.Input.ScreenSize = new Vector2(1080, 1920);
        _world.RunFrame(0.016);
        _page.RunnerCommands = new CommandLog(_commands);
    }

    [Fact]
    public void EveryRunnerCommandIsStampedWithItsFixedStepAndKeptOnTheRunUntilTheNextReset()
    {
        _world.Advance(0.1, 0.02);
        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Moved, 700, 1000);

        // The frame's fixed steps run before its updates, so the stamp is the next step, where it applies.
        var swipeStep = _world.Time.FixedStepCount;
        Pointer(PointerPhase.Ended, 700, 1000);
        _world.Advance(0.5, 0.02);
        Key(Engine.Input.Key.Space);
        var keyStep = _world.Time.FixedStepCount;
        _input.Submit(RunnerCommand.Roll, true);

        Assert.Equal(
            [
                new StampedCommand(RunnerCommand.Right, true, swipeStep),
                new StampedCommand(RunnerCommand.Hoverboard, false, keyStep),
                new StampedCommand(RunnerCommand.Roll, true, keyStep),
            ],
            _game.Run.Commands);

        // Given between steps, the last two wait for the next step: a frame too short for one keeps them
        // waiting (the key's last frame left 0.016 s of a step).
        Assert.Equal(["right(True)"], _commands);
        _world.RunFrame(0.001);
        Assert.Equal(["right(True)"], _commands);
        Assert.Equal(keyStep, _world.Time.FixedStepCount);
        _world.RunFrame(0.02);
        Assert.Equal(["right(True)", "skis", "down(True)"], _commands);

        _page.ResetGame();
        Assert.Empty(_game.Run.Commands);
        Assert.Equal(_world.Time.FixedStepCount, _game.Run.FirstStep);
    }

    [Fact]
    public void RebindingARowChangesWhatItsControlAsksForFromTheNextFrame()
    {
        var rows = _input.Bindings.Rows;
        var space = IndexOf(InputTrigger.Of(Engine.Input.Key.Space));
        _input.Bindings.Replace(space, InputBindings.Bind(Engine.Input.Key.Space, RunnerCommand.Jump));
        _input.Bindings.Add(InputBindings.Bind(Engine.Input.Key.J, RunnerCommand.Left));
        _input.Bindings.Add(InputBindings.Bind(Gesture.SwipeUp, RunnerCommand.Hoverboard));

        Key(Engine.Input.Key.Space);
        Key(Engine.Input.Key.J);
        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Moved, 500, 800);
        _world.RunFrame(0.02);

        // Space is a move now, so it queues like one; the swipe asks for both its rows.
        Assert.Equal(["up(True)", "left(True)", "up(True)", "skis"], _commands);
        Assert.Equal(InputCommand.Of(RunnerCommand.Jump), rows[space].Command);
    }

    [Fact]
    public void AGestureBoundToAMenuCommandReachesThePageOnTheNextFrame()
    {
        _input.Bindings.Add(InputBindings.Bind(Gesture.DoubleTap, MenuCommand.Pause));
        _game.Run.Status = GameStatus.Play;

        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Ended, 500, 1000);
        Pointer(PointerPhase.Began, 502, 1000);
        Assert.Equal(1f, _world.Time.TimeScale);
        _world.RunFrame(0.016);

        Assert.Equal(["skis"], _commands);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Equal(RunFlowState.Paused, _page.State);
    }

    [Fact]
    public void BackAndPauseInOneFrameAreOneBackPressAndPauseAloneResumes()
    {
        _game.Run.Status = GameStatus.Play;
        _world.Input.QueueKey(Engine.Input.Key.P, true);
        _world.Input.QueueKey(Engine.Input.Key.Escape, true);
        _world.RunFrame(0.016);
        _world.Input.QueueKey(Engine.Input.Key.P, false);
        _world.Input.QueueKey(Engine.Input.Key.Escape, false);
        _world.RunFrame(0.016);
        Assert.Equal(0f, _world.Time.TimeScale);

        // While paused a swipe is not even begun, let alone handed on.
        Pointer(PointerPhase.Began, 500, 1000);
        Pointer(PointerPhase.Moved, 800, 1000);
        Key(Engine.Input.Key.P);

        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Equal(RunFlowState.Menu, _page.State);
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
        var row = new InputBinding(new InputTrigger(source, code), InputCommand.Of(RunnerCommand.Jump));

        Assert.False(InputBindings.Exists(row.Trigger));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.Bindings.Add(row));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputBindings([row]));
    }

    private int IndexOf(InputTrigger trigger)
    {
        var rows = _input.Bindings.Rows;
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
        _world.Input.QueuePointer(0, phase, new Vector2(x, y));
        _world.RunFrame(0.016);
    }

    private void Key(Key key)
    {
        _world.Input.QueueKey(key, true);
        _world.RunFrame(0.016);
        _world.Input.QueueKey(key, false);
        _world.RunFrame(0.016);
    }

    private sealed class CommandLog(List<string> log) : IRunnerCommands
    {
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
