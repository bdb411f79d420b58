/*
 * Wraps the game scene fixture so that tests can open the settings box, find its widgets and press
 * keys in a few words. The constructor runs the scene for half a second; Open must come next,
 * before the box is worked. Press, Open and StartRun all move time on through Frame.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Tests.Menus.Settings;

/// <summary>The game scene with helpers to work its settings box the way a player does.</summary>
internal sealed class SettingsScene
{
    public SettingsScene(Engine.Storage.InMemoryPreferenceStore? store = null, bool load = false, Action<GameState>? prepare = null)
    {
        Scene = new GameSceneFixture(store: store, load: load, prepare: prepare);
        Scene.Run(0.5);
    }

    public GameSceneFixture Scene { get; }

    public GameWorld World => Scene.World;

    public GameState Game => Scene.Game;

    public RunPage Page => Scene.Page;

    public GameObject Box => Page.MesSetting!;

    public void Open()
    {
        Page.ButtonSettingClick();
        Frame();
    }

    /// <summary>
    /// The row may lie at any depth under the box, but the child is looked up from that row. A
    /// missing part throws with both names.
    /// </summary>
    public T Widget<T>(string row, string child)
        where T : class =>
        Box.FindDescendant(row)?.FindChild(child)?.GetBehaviour<T>() ?? throw new InvalidOperationException($"No {child} in row {row}.");

    /// <summary>
    /// Jump with AltKey, for example, looks for SlotAltKey in the row ControlJump.
    /// </summary>
    public UiButton Slot(string action, string slot) => Widget<UiButton>("Control" + action, "Slot" + slot);

    /// <summary>
    /// Down and up fall in separate frames, so one call takes two frames.
    /// </summary>
    public void Press(Key key)
    {
        World.Input.QueueKey(key, true);
        Frame();
        World.Input.QueueKey(key, false);
        Frame();
    }

    public void Frame() => World.RunFrame(GameSceneFixture.Frame);

    /// <summary>Taps to play and runs until the run proper has begun.</summary>
    public void StartRun()
    {
        Page.ClickPlayGame(true);
        // The frame limit turns a run that never begins into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 2000 && Game.Run.Status != GameStatus.Play; i++)
        {
            Frame();
        }

        Assert.Equal(GameStatus.Play, Game.Run.Status);
    }
}
