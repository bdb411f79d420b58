/*
 * Drives the settings box through queued keys, gamepad buttons and pointer presses, and reads the
 * result from the focus navigator, the ring object and the game's settings. Each test starts from
 * Opened, which gives a new scene with the box open and nothing focused. PressUntil then walks the
 * focus to the widget a test needs. Input takes effect as frames run, so each queued change is
 * followed by a frame before anything is checked.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.Menus.Settings;
using Zenthra.State;

namespace Zenthra.Tests.Menus.Settings;

/// <summary>The settings box worked from the keyboard and the gamepad alone.</summary>
public sealed class SettingsFocusTests
{
    private static (SettingsScene Scene, UiFocusNavigator Focus) Opened()
    {
        var scene = new SettingsScene();
        scene.Open();
        return (scene, scene.Box.GetBehaviour<UiFocusNavigator>()!);
    }

    private static void PressUntil(SettingsScene scene, UiFocusNavigator focus, Key key, Behaviour target)
    {
        // The target is compared before each press, so one that already has the focus costs no
        // key. After 80 presses the loop gives up and the assertion below fails instead of the
        // test hanging.
        for (var i = 0; i < 80 && !ReferenceEquals(focus.Focused, target); i++)
        {
            scene.Press(key);
        }

        Assert.Same(target, focus.Focused);
    }

    /// <summary>
    /// Gives null when the widget has no ring child, which is a different result from a ring that
    /// is there but inactive.
    /// </summary>
    private static GameObject? Ring(Behaviour widget) => widget.GameObject.FindChild(UiFocusNavigator.RingName);

    [Fact]
    public void Nothing_is_focused_until_a_key_asks_then_the_arrows_walk_the_rows_with_a_ring_and_Enter_and_Space_press()
    {
        var (scene, focus) = Opened();
        var music = scene.Widget<UiToggle>("Music", "Toggle");
        var sound = scene.Widget<UiToggle>("Sound", "Toggle");
        Assert.Null(focus.Focused);

        scene.Press(Key.Down);
        Assert.Same(music, focus.Focused);
        Assert.True(Ring(music) is { ActiveSelf: true });

        scene.Press(Key.Down);
        Assert.Same(sound, focus.Focused);
        // The ring has left the row that lost the focus; it is not merely hidden there.
        Assert.Null(Ring(music));
        scene.Press(Key.Up);
        Assert.Same(music, focus.Focused);

        // The starting state is read, not assumed: Enter must flip it and Space must flip it back,
        // whichever way it began.
        var wasOn = scene.Game.Settings.Music > 0;
        scene.Press(Key.Enter);
        Assert.Equal(!wasOn, scene.Game.Settings.Music > 0);
        scene.Press(Key.Space);
        Assert.Equal(wasOn, scene.Game.Settings.Music > 0);
        // Both keys must act on the focused toggle alone, neither closing the box nor starting a
        // run behind it.
        Assert.True(scene.Box.ActiveSelf);
        Assert.Equal(GameStatus.Menu, scene.Game.Run.Status);

        // Back to the pointer: a press puts the ring away.
        scene.World.Input.QueuePointer(0, PointerPhase.Began, new System.Numerics.Vector2(5f, 5f));
        // Press and release get a frame each, so the press is handled before the release arrives.
        scene.Frame();
        scene.World.Input.QueuePointer(0, PointerPhase.Ended, new System.Numerics.Vector2(5f, 5f));
        scene.Frame();
        Assert.Null(focus.Focused);
        // Passes for a missing ring as well as an inactive one, since only a visible ring would be
        // wrong here.
        Assert.False(Ring(music) is { ActiveSelf: true });
    }

    [Fact]
    public void Left_and_right_step_a_slider_and_set_a_toggle_and_the_gamepad_does_the_same()
    {
        var (scene, focus) = Opened();
        var size = scene.Widget<UiSlider>("UiScale", "Slider");
        var contrast = scene.Widget<UiToggle>("HighContrast", "Toggle");
        var before = scene.Game.Settings.UiScale;

        PressUntil(scene, focus, Key.Down, size);
        scene.Press(Key.Right);
        scene.Press(Key.Right);
        // The setting is a whole number, so the step is cast before it is doubled: with a step of
        // 5, a scale of 100 would become 110. The starting scale must leave room for two steps
        // below the maximum.
        Assert.Equal(before + (2 * (int)UiFocusNavigator.SliderStep(size)), scene.Game.Settings.UiScale);
        scene.Press(Key.Left);
        Assert.Equal(before + (int)UiFocusNavigator.SliderStep(size), scene.Game.Settings.UiScale);

        PressUntil(scene, focus, Key.Down, contrast);
        scene.Press(Key.Right);
        // The second press shows that Right sets the toggle on and does not flip it; flipping
        // twice would bring back the starting value.
        scene.Press(Key.Right);
        Assert.True(scene.Game.Settings.HighContrast);
        scene.World.Input.QueueButton(GamepadButton.DPadLeft, true);
        scene.Frame();
        scene.World.Input.QueueButton(GamepadButton.DPadLeft, false);
        scene.Frame();
        Assert.False(scene.Game.Settings.HighContrast);
        // Unlike the direction buttons, A presses the toggle, so it turns the contrast back on
        // after the D-pad has set it off.
        scene.World.Input.QueueButton(GamepadButton.A, true);
        scene.Frame();
        Assert.True(scene.Game.Settings.HighContrast);
    }

    [Fact]
    public void Tab_goes_round_both_ways_and_the_list_scrolls_the_focused_row_into_view()
    {
        var (scene, focus) = Opened();
        var list = scene.Box.GetBehaviourInChildren<UiScrollList>()!;
        var quit = scene.Widget<UiButton>("Quit", "ButtonQuit");
        var music = scene.Widget<UiToggle>("Music", "Toggle");

        var done = scene.Box.FindDescendant("ButtonClose")!.GetBehaviour<UiButton>();

        // Backwards from nothing: "Done" under the list, then the list's last row.
        scene.World.Input.QueueKey(Key.LeftShift, true);
        // Shift stays down through both Tab presses, because Press queues only the key it is
        // given.
        scene.Press(Key.Tab);
        Assert.Same(done, focus.Focused);
        scene.Press(Key.Tab);
        // Shift must be up before the Tab presses further down, or they would go on walking
        // backwards.
        scene.World.Input.QueueKey(Key.LeftShift, false);
        Assert.Same(quit, focus.Focused);
        scene.Scene.Run(1.0);
        // Guards the next check: in a list with nothing to scroll, both offsets would be zero and
        // the comparison would prove nothing.
        Assert.True(list.MaxOffset > 100f);
        Assert.Equal(list.MaxOffset, list.ScrollOffset, 1);

        scene.Press(Key.Tab);
        Assert.Same(done, focus.Focused);
        // Going forwards the order closes into a ring: the quit button, then the close button,
        // then the first row again, which pulls the list back to the top.
        scene.Press(Key.Tab);
        Assert.Same(music, focus.Focused);
        scene.Scene.Run(1.0);
        Assert.Equal(0f, list.ScrollOffset, 1);
    }

    [Fact]
    public void Enter_on_a_control_slot_waits_for_the_next_key_instead_of_binding_Enter_and_right_moves_along_the_row()
    {
        var (scene, focus) = Opened();
        var jump = scene.Slot("Jump", "Key");
        PressUntil(scene, focus, Key.Tab, jump);
        scene.Press(Key.Right);
        Assert.Same(scene.Slot("Jump", "AltKey"), focus.Focused);
        scene.Press(Key.Left);
        Assert.Same(jump, focus.Focused);

        scene.Press(Key.Enter);
        Assert.True(scene.Box.GetBehaviour<SettingsBoxController>()!.IsCapturing);
        // While the box is capturing, this key becomes the binding. Enter was already used up by
        // starting the capture, which the two checks below confirm from the stored text and from
        // the parsed layout.
        scene.Press(Key.K);

        Assert.Contains("Jump.Key,K", scene.Game.Settings.Controls);
        Assert.DoesNotContain("Enter", ControlLayout.Parse(scene.Game.Settings.Controls).Get(ControlAction.Jump, ControlSlot.Key).ToString(), StringComparison.Ordinal);
        Assert.Same(jump, focus.Focused);

        // Down keeps the column: the same slot of the next action.
        scene.Press(Key.Down);
        Assert.Same(scene.Slot("Roll", "Key"), focus.Focused);
        // With the capture over, Escape closes the box.
        scene.Press(Key.Escape);
        Assert.False(scene.Box.ActiveSelf);
    }
}
