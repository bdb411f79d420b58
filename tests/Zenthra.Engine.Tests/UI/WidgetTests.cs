/*
 * Plays pointer input through whole frames on a toggle and a slider centred in the default window,
 * then checks what they report. One frame runs before any input, so the widgets are in place when
 * the pointer arrives.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_change()
    {
        var ui = new UiTestWorld();
        var toggle = Ui.Toggle(ui.Canvas, "Music", isOn: true).Place(UiAnchor.Center, Vector2.Zero, new Vector2(88f, 44f));
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        ui.Frames(1);

        ui.Tap(new Vector2(640f, 360f));
        ui.Tap(new Vector2(640f, 360f));

        // The toggle starts on, so the first click reports false.
        Assert.Equal([false, true], changes);
    }

    // A 400-wide slider from 0 to 10 starting at x = 440.
    [Theory]
    [InlineData(440f, false, 0f)]
    [InlineData(640f, false, 5f)]
    [InlineData(740f, false, 7.5f)]
    [InlineData(2000f, false, 10f)]
    [InlineData(741f, true, 8f)]
    public void A_slider_follows_the_pointer_along_its_track_within_its_range(float x, bool wholeNumbers, float value)
    {
        var ui = new UiTestWorld();
        var slider = Ui.Slider(ui.Canvas, "Sensitivity", 0f, 10f, 2f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 20f));
        slider.WholeNumbers = wholeNumbers;
        ui.Frames(1);

        // The press lands on the track at 500 and the move may then leave it. 740 gives (740 -
        // 440) / 400 * 10 = 7.5, 741 gives 7.525 and rounds to 8, and 2000 stops at 10.
        ui.Frame((PointerPhase.Began, new Vector2(500f, 360f)), (PointerPhase.Moved, new Vector2(x, 360f)), (PointerPhase.Ended, new Vector2(x, 360f)));

        Assert.Equal(value, slider.Value, 3);
    }
}
