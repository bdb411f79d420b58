/*
 * Runs number tweens on a test world's clock and checks their values, completion, pausing and ways
 * of stopping early. Each tween writes through its setter into a local variable, which the test
 * reads after Advance has moved time on.
 */
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class TweenTests
{
    [Fact]
    public void A_ring_emptied_over_five_seconds_is_half_full_after_two_and_a_half_and_ends_exactly_at_zero()
    {
        var ui = new UiTestWorld();
        var value = -1f;
        var completed = 0;
        var tween = ui.Ui.Tweens.Float(1f, 0f, 5f, v => value = v);
        tween.Completed += () => completed++;
        // The setter has already run once with the start value, before any time passes.
        Assert.Equal(1f, value);

        ui.World.Advance(2.5, 0.05);
        Assert.Equal(0.5f, value, 2);
        // In total 5.5 of 5 seconds: the overshoot must neither push the value below 0 nor
        // complete the tween twice.
        ui.World.Advance(3.0, 0.05);

        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsRunning);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_scaled_tween_stands_still_while_paused_and_an_unscaled_one_runs(bool unscaled, float expected)
    {
        var ui = new UiTestWorld();
        // With time stopped, the scaled tween keeps its start value of 1.
        ui.World.Time.TimeScale = 0f;
        var value = -1f;
        ui.Ui.Tweens.Float(1f, 0f, 1f, v => value = v, unscaled: unscaled);

        ui.World.Advance(2.0, 0.05);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_cancelled_tween_or_one_whose_owner_is_gone_stops_where_it_is()
    {
        var ui = new UiTestWorld();
        var owner = Ui.Element(ui.Canvas, "Owner");
        var a = 0f;
        var b = 0f;
        var cancelled = ui.Ui.Tweens.Float(0f, 10f, 1f, v => a = v);
        ui.Ui.Tweens.Float(0f, 10f, 1f, v => b = v, owner: owner);
        ui.World.Advance(0.5, 0.05);

        cancelled.Cancel();
        ui.World.Destroy(owner.GameObject);
        // Both tweens are stopped halfway, so any later step would change these values.
        var (atA, atB) = (a, b);
        ui.World.Advance(1.0, 0.05);

        Assert.Equal(atA, a);
        Assert.Equal(atB, b);
        Assert.Equal(0, ui.Ui.Tweens.Count);
    }
}
