/*
 * Tests moving the focus through a dialog by keyboard or pad. MoveLine goes up and down by rows,
 * Move follows the build order, Adjust goes sideways or changes a slider or toggle, and Activate
 * presses the focused widget. Box builds the dialog the first three tests share, and NameOf turns
 * the focused widget back into its key. The last test opens several boxes to see which one is on
 * top.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    /// <summary>
    /// A box of a centred wide button over a grid of two columns and three rows (the last row one
    /// button, right), then a slider and a toggle; built in reading order.
    /// </summary>
    private static (UiTestWorld Ui, UiFocusNavigator Focus, Dictionary<string, Behaviour> Widgets) Box()
    {
        var ui = new UiTestWorld();
        var box = Ui.Element(ui.Canvas, "Box").Stretch();
        // The initialiser creates the widgets from top to bottom, and that creation order is what
        // "tab" and "back" follow; moving an entry changes the expected results.
        var widgets = new Dictionary<string, Behaviour>
        {
            ["wide"] = Ui.Button(box, "Wide", "").Place(UiAnchor.Center, new Vector2(0f, -200f), new Vector2(400f, 80f)),
            ["a1"] = Ui.Button(box, "A1", "").Place(UiAnchor.Center, new Vector2(-160f, -80f), new Vector2(300f, 70f)),
            ["b1"] = Ui.Button(box, "B1", "").Place(UiAnchor.Center, new Vector2(160f, -80f), new Vector2(300f, 70f)),
            ["a2"] = Ui.Button(box, "A2", "").Place(UiAnchor.Center, new Vector2(-160f, 0f), new Vector2(300f, 70f)),
            ["b2"] = Ui.Button(box, "B2", "").Place(UiAnchor.Center, new Vector2(160f, 0f), new Vector2(300f, 70f)),
            ["b3"] = Ui.Button(box, "B3", "").Place(UiAnchor.Center, new Vector2(160f, 80f), new Vector2(300f, 70f)),
            ["slider"] = Ui.Slider(box, "Slider", 0f, 100f, 50f).Place(UiAnchor.Center, new Vector2(0f, 160f), new Vector2(300f, 30f)),
            ["toggle"] = Ui.Toggle(box, "Toggle", isOn: false).Place(UiAnchor.Center, new Vector2(0f, 230f), new Vector2(90f, 44f)),
        };
        var focus = box.GameObject.AddBehaviour<UiFocusNavigator>();
        ui.Frames(1);
        return (ui, focus, widgets);
    }

    /// <summary>
    /// With nothing focused no entry matches, and the default pair has a null key, so the result is
    /// null.
    /// </summary>
    private static string? NameOf(UiFocusNavigator focus, Dictionary<string, Behaviour> widgets) =>
        widgets.FirstOrDefault(w => ReferenceEquals(w.Value, focus.Focused)).Key;

    // Each path starts with nothing focused; "down"/"up" are lines, "tab"/"back" the build order, "left"/"right" across.
    [Theory]
    [InlineData("down", "wide")]
    [InlineData("up", "toggle")]
    [InlineData("down down", "a1")]
    [InlineData("down down down", "a2")]
    [InlineData("down down right down", "b2")]
    [InlineData("down down right down down", "b3")]
    [InlineData("down down down down", "b3")]
    [InlineData("down down down down left", "b3")]
    [InlineData("down down down down up", "b2")]
    [InlineData("down up", "toggle")]
    [InlineData("up down", "wide")]
    [InlineData("tab tab tab", "b1")]
    [InlineData("back back", "slider")]
    [InlineData("down down right right", "b1")]
    public void Lines_keep_the_column_and_the_build_order_wraps_round(string keys, string expected)
    {
        // Example: "down down down down up" visits wide, a1, a2, b3 and then b2. The third row has
        // only a right button, so the focus crosses over there, and going up keeps to the column
        // of b3 and does not return to a2.
        var (_, focus, widgets) = Box();
        foreach (var key in keys.Split(' '))
        {
            switch (key)
            {
                case "down": focus.MoveLine(1); break;
                case "up": focus.MoveLine(-1); break;
                case "tab": focus.Move(1); break;
                case "back": focus.Move(-1); break;
                case "left": focus.Adjust(-1); break;
                case "right": focus.Adjust(1); break;
            }
        }

        // Rows and build order wrap at both ends, while sideways moves do not: "right" on b1 stays
        // on b1, and "left" on b3 stays as that row has no left button.
        Assert.Equal(expected, NameOf(focus, widgets));
    }

    [Fact]
    public void A_press_clicks_a_button_flips_a_toggle_and_left_and_right_step_a_slider_and_set_a_toggle()
    {
        var (_, focus, widgets) = Box();
        var clicks = 0;
        ((UiButton)widgets["wide"]).Clicked += () => clicks++;
        var slider = (UiSlider)widgets["slider"];
        var toggle = (UiToggle)widgets["toggle"];

        // With nothing focused the first press only puts the focus on the first widget, so no
        // click is counted until the second.
        focus.Activate();
        Assert.Equal(0, clicks);
        focus.Activate();
        Assert.Equal(1, clicks);

        // Two steps back from the wide button wrap to the toggle and then reach the slider.
        focus.Move(-1);
        focus.Move(-1);
        focus.Adjust(1);
        // One step is 5 on this slider of 0 to 100: from 50 up to 55, then two steps down to 45.
        Assert.Equal(55f, slider.Value, 3);
        focus.Adjust(-1);
        focus.Adjust(-1);
        Assert.Equal(45f, slider.Value, 3);

        focus.Move(1);
        focus.Activate();
        Assert.True(toggle.IsOn);
        // Right sets the toggle on and left sets it off, whatever it was before; only Activate
        // flips it. A flip here would turn it off again.
        focus.Adjust(1);
        Assert.True(toggle.IsOn);
        focus.Adjust(-1);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Hidden_and_switched_off_widgets_are_passed_over_and_a_focused_one_that_goes_drops_the_ring()
    {
        var (ui, focus, widgets) = Box();
        // The two ways a widget drops out: a1 is inactive, and b1 is still shown but not
        // interactable. The second step must therefore go from the wide button straight to a2.
        widgets["a1"].GameObject.SetActive(false);
        Ui.ElementOf(widgets["b1"]).Interactable = false;

        focus.Move(1);
        focus.Move(1);
        Assert.Equal("a2", NameOf(focus, widgets));
        // The ring is a child object of the focused widget, found by its name.
        var ring = widgets["a2"].GameObject.FindChild(UiFocusNavigator.RingName);
        Assert.True(ring is { ActiveSelf: true });

        widgets["a2"].GameObject.SetActive(false);
        // The navigator notices the lost widget during a frame, so one has to run before the focus
        // is checked.
        ui.Frames(1);
        Assert.Null(focus.Focused);
        // The reference taken earlier is used here, to show that the ring object itself was
        // switched off.
        Assert.False(ring!.ActiveSelf);
    }

    [Fact]
    public void Only_the_box_on_top_steers_by_its_canvas_then_by_the_order_the_boxes_opened()
    {
        var ui = new UiTestWorld();
        // Opens a box with one button on the given canvas; the order of these calls is the order
        // in which the boxes opened.
        UiFocusNavigator Open(UiCanvas canvas, string name)
        {
            var box = Ui.Element(canvas, name).Stretch();
            Ui.Button(box, "Button", "").Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 60f));
            return box.GameObject.AddBehaviour<UiFocusNavigator>();
        }

        var above = Ui.Canvas(ui.World, "Above", sortOrder: 10);
        var high = Open(above, "High");
        var first = Open(ui.Canvas, "First");
        var second = Open(ui.Canvas, "Second");
        // High opened before the others and still wins through its canvas; First and Second share
        // a canvas, so the one opened later comes before the other.
        Assert.Equal([true, false, false], new[] { high.IsOnTop, first.IsOnTop, second.IsOnTop });

        high.GameObject.SetActive(false);
        // No frame runs in between, so IsOnTop has to reflect a closed box at once.
        Assert.Equal([false, true], new[] { first.IsOnTop, second.IsOnTop });
        second.GameObject.SetActive(false);
        Assert.True(first.IsOnTop);
    }
}
