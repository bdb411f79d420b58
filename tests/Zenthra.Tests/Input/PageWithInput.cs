/*
 * Sets up a world with a game state, a run page and a player input wired to each other, then runs
 * one frame, so a test starts from behaviours that have already been updated once.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Tests.Input;

/// <summary>A run page with its input layer on a tall phone screen, without a scene, after one frame.</summary>
internal sealed class PageWithInput
{
    public PageWithInput()
    {
        Game = new GameState(new Zenthra.Engine.Storage.InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new Zenthra.Engine.Platform.ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        World.AddSystem(Game);
        var camera = World.CreateObject("Main Camera");
        Page = camera.AddBehaviour<RunPage>();
        // The page has to exist first, because the input takes it as its target; the page gets the
        // input back on the next line.
        Input = camera.AddBehaviour(new PlayerInput { Target = Page });
        Page.Input = Input;
        World.Input.ScreenSize = new Vector2(1080, 1920);
        World.RunFrame(0.016);
    }

    public GameWorld World { get; } = new();

    public GameState Game { get; }

    public RunPage Page { get; }

    public PlayerInput Input { get; }
}
