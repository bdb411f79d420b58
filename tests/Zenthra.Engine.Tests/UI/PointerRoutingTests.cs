/*
 * Follows pointer events from the input queue to either a button or the game. Setup puts one
 * button in the middle of the screen and collects its clicks; the tests then feed phases through
 * Frame or Tap and check the clicks, IsPressed and the events left over in GamePointerEvents. What
 * a press begins on decides who owns it until release, and canvas order decides which button lies
 * on top.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The button covers 540–740 by 320–400, so this is its centre and OffButton lies well clear of
    /// it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    private static (UiTestWorld Ui, UiButton Button, List<string> Clicks) Setup()
    {
        var ui = new UiTestWorld();
        var button = Ui.Button(ui.Canvas, "Button", "Play").Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new List<string>();
        button.Clicked += () => clicks.Add("click");
        // Lays the button out before the first pointer event has to find it.
        ui.Frames(1);
        return (ui, button, clicks);
    }

    [Fact]
    public void A_press_and_release_on_the_button_clicks_once_even_within_one_frame()
    {
        var (ui, _, clicks) = Setup();

        ui.Tap(OnButton);

        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_that_leaves_the_button_and_is_released_outside_does_not_click()
    {
        var (ui, button, clicks) = Setup();

        ui.Frame((PointerPhase.Began, OnButton));
        Assert.True(button.IsPressed);
        // Leaving the button clears IsPressed while the press is still held, so the release
        // outside finds nothing to click.
        ui.Frame((PointerPhase.Moved, OffButton));
        Assert.False(button.IsPressed);
        ui.Frame((PointerPhase.Ended, OffButton));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_leaves_and_comes_back_still_clicks()
    {
        var (ui, _, clicks) = Setup();

        // All four events arrive in one frame, so each has to be handled in turn; looking at the
        // last position alone would miss the trip outside.
        ui.Frame((PointerPhase.Began, OnButton), (PointerPhase.Moved, OffButton), (PointerPhase.Moved, OnButton), (PointerPhase.Ended, OnButton));

        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_that_starts_outside_and_ends_on_the_button_goes_to_the_game()
    {
        var (ui, _, clicks) = Setup();

        // The press begins on empty screen, so the game owns it and also gets the move and the
        // release that happen over the button.
        ui.Frame((PointerPhase.Began, OffButton), (PointerPhase.Moved, OnButton), (PointerPhase.Ended, OnButton));

        Assert.Empty(clicks);
        Assert.Equal([PointerPhase.Began, PointerPhase.Moved, PointerPhase.Ended], ui.Ui.Pointer.GamePointerEvents.Select(e => e.Phase));
    }

    [Fact]
    public void A_disabled_button_does_not_click_and_still_keeps_the_press_from_the_game()
    {
        var (ui, button, clicks) = Setup();
        // A disabled button still takes the press; otherwise a tap on it would reach the game
        // behind.
        Ui.ElementOf(button).Interactable = false;

        ui.Tap(OnButton);

        Assert.Empty(clicks);
        Assert.Empty(ui.Ui.Pointer.GamePointerEvents);
    }

    [Fact]
    public void The_touch_area_gets_exactly_the_events_the_ui_did_not_take_in_their_order()
    {
        var (ui, _, clicks) = Setup();
        var seen = new List<string>();
        var touch = ui.World.CreateObject("Touch").AddBehaviour<TouchArea>();
        touch.Pressed += e => seen.Add($"down {e.Position.X}");
        touch.Moved += e => seen.Add($"move {e.Position.X}");
        touch.Released += e => seen.Add($"up {e.Position.X}");

        ui.Frame((PointerPhase.Began, OffButton), (PointerPhase.Moved, new Vector2(150f, 100f)), (PointerPhase.Ended, new Vector2(150f, 100f)));
        // The tap adds nothing to the touch area's list, since the button took both its events.
        ui.Tap(OnButton);

        Assert.Equal(["down 100", "move 150", "up 150"], seen);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_topmost_of_two_overlapping_buttons_takes_the_press()
    {
        var (ui, _, clicks) = Setup();
        // Shares its centre with the first button and is created later, so it lies above; the tap
        // hits both rectangles, yet one button may react.
        var top = Ui.Button(ui.Canvas, "Top", "Top").Place(UiAnchor.Center, Vector2.Zero, new Vector2(100f, 40f));
        var topClicks = 0;
        top.Clicked += () => topClicks++;
        ui.Frames(1);

        ui.Tap(OnButton);

        Assert.Equal(1, topClicks);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_destroyed_while_held_forgets_the_press()
    {
        var (ui, button, clicks) = Setup();

        ui.Frame((PointerPhase.Began, OnButton));
        // The button goes between press and release, and a frame runs before the release arrives
        // where it used to be.
        ui.World.Destroy(button.GameObject);
        ui.Frames(1);
        ui.Frame((PointerPhase.Ended, OnButton));

        Assert.Empty(clicks);
    }

    /// <summary>
    /// With equal orders the canvas created later wins: 5, 5, 5 gives c2, and so does 50, 0, 50,
    /// where c0 and c2 tie above c1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 90, 95 }, "c2")]
    [InlineData(new[] { 95, 90, 0 }, "c0")]
    [InlineData(new[] { 5, 5, 5 }, "c2")]
    [InlineData(new[] { 50, 0, 50 }, "c2")]
    public void The_canvas_of_the_highest_sort_order_is_drawn_last_and_takes_the_press(int[] orders, string expected)
    {
        var ui = new UiTestWorld();
        var clicks = new List<string>();
        for (var i = 0; i < orders.Length; i++)
        {
            // Ui.Canvas sets the order after the canvas registered; the list must follow it.
            var canvas = Ui.Canvas(ui.World, $"c{i}", sortOrder: orders[i]);
            // Declared inside the loop, so each click handler keeps its own canvas name.
            var name = canvas.GameObject.Name;
            Ui.Button(canvas, "Button", name).Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f)).Clicked += () => clicks.Add(name);
        }

        ui.Frames(1);
        ui.Tap(OnButton);

        Assert.Equal([expected], clicks);
        Assert.Equal(expected, ui.Ui.Canvases[^1].GameObject.Name);
    }

    [Fact]
    public void A_canvas_raised_later_moves_above_the_others()
    {
        var ui = new UiTestWorld();
        var low = Ui.Canvas(ui.World, "low", sortOrder: 1);
        var high = Ui.Canvas(ui.World, "high", sortOrder: 2);

        // Goes from 1 to 3, past the other canvas at 2. No frame runs before the check, so setting
        // SortOrder must reorder the list by itself.
        low.SortOrder = 3;

        Assert.Same(low, ui.Ui.Canvases[^1]);
        Assert.Same(high, ui.Ui.Canvases[^2]);
    }
}
