/*
 * Tests the trigger-driven state machine behind UI animations. A trigger takes a transition if the
 * current state has one and otherwise waits; a timed state raises StateEnded when its time is up
 * and then moves on to its next state. The tests drive it with SetTrigger and simulated time, and
 * read the state name, the event log, the pending triggers or the animated values of the element.
 */
using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Builds a popup that has settled in its first state, with a log of its state events. That
    /// first state leaves no entry in the log, so the log begins with the first trigger.
    /// </summary>
    private static (UiTestWorld Ui, UiAnimator Animator, List<string> Log) Popup(bool hideWhenClosed = false)
    {
        var ui = new UiTestWorld();
        var element = Ui.Element(ui.Canvas, "Dialog");
        var animator = UiAnimations.Popup(element, hideWhenClosed: hideWhenClosed);
        var log = new List<string>();
        animator.StateEntered += s => log.Add($"enter {s}");
        animator.StateEnded += s => log.Add($"end {s}");
        ui.Frames(1);
        return (ui, animator, log);
    }

    [Fact]
    public void Triggers_walk_the_states_and_each_timed_state_reports_its_end()
    {
        var (ui, animator, log) = Popup();
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetTrigger("TriOpen");
        Assert.Equal("Open", animator.CurrentStateName);
        // Half a second is more than the opening takes, so the move to "Shown" happens without
        // another trigger.
        ui.World.Advance(0.5);
        Assert.Equal("Shown", animator.CurrentStateName);

        animator.SetTrigger("TriClose");
        ui.World.Advance(0.5);

        // "Hidden" and "Shown" have no duration and so report no end; only the two timed states
        // do.
        Assert.Equal(["enter Open", "end Open", "enter Shown", "enter Close", "end Close", "enter Hidden"], log);
        Assert.Equal(0f, Ui.ElementOf(animator).AnimAlpha);
    }

    [Fact]
    public void The_state_end_fires_once_after_its_duration_even_while_the_game_is_paused()
    {
        var (ui, animator, log) = Popup();
        // A time scale of 0 stops game time, and the animation still has to run, or a dialog could
        // not open during a pause.
        ui.World.Time.TimeScale = 0f;

        animator.SetTrigger("TriOpen");
        ui.World.Advance(0.2);
        // "Open" is still running after 0.2 s and over after 0.4 s; Single also fails if its end
        // is reported twice.
        Assert.DoesNotContain("end Open", log);
        ui.World.Advance(0.2);

        Assert.Single(log, "end Open");
    }

    [Fact]
    public void Closing_can_hide_the_object()
    {
        var (ui, animator, _) = Popup(hideWhenClosed: true);

        animator.SetTrigger("TriOpen");
        ui.World.Advance(0.5);
        animator.SetTrigger("TriClose");
        ui.World.Advance(0.5);

        Assert.False(animator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_and_can_be_reset()
    {
        var ui = new UiTestWorld();
        var element = Ui.Element(ui.Canvas, "Panel");
        var animator = element.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState("Idle"));
        animator.AddState(new UiAnimState("Play", 0.5f) { Next = "Done" });
        animator.AddState(new UiAnimState("Done"));
        animator.AddTransition("TriPlay", "Play", from: "Idle");
        animator.AddTransition("TriReset", "Idle", from: "Done");

        // The only transition for this trigger starts from "Done", so in "Idle" it must stay
        // pending and change nothing.
        animator.SetTrigger("TriReset");
        ui.Frames(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Contains("TriReset", animator.PendingTriggers);

        animator.SetTrigger("TriPlay");
        // "Play" lasts 0.5 s and leads to "Done", where the waiting trigger applies at once, so
        // one second ends in "Idle" again.
        ui.World.Advance(1.0);

        // The waiting TriReset is used up as soon as "Done" allows it.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Empty(animator.PendingTriggers);

        // Back in "Idle" the trigger has nowhere to go and waits again, which gives ResetTrigger
        // something to remove.
        animator.SetTrigger("TriReset");
        animator.ResetTrigger("TriReset");
        Assert.Empty(animator.PendingTriggers);
    }

    [Fact]
    public void A_state_end_handler_that_fires_a_trigger_wins_over_the_next_state()
    {
        var (ui, animator, log) = Popup();
        // The handler runs while "Open" is ending, before its next state is entered, so its
        // trigger decides where to go.
        animator.StateEnded += s =>
        {
            if (s == "Open")
            {
                animator.SetTrigger("TriClose");
            }
        };

        animator.SetTrigger("TriOpen");
        // Long enough for "Open" to end, and short enough that "Close" is still running when it is
        // checked.
        ui.World.Advance(0.35);

        Assert.Equal("Close", animator.CurrentStateName);
        Assert.DoesNotContain("enter Shown", log);
    }

    [Fact]
    public void A_slide_moves_the_element_in_from_its_offset_and_back()
    {
        var ui = new UiTestWorld();
        var element = Ui.Element(ui.Canvas, "Panel");
        var animator = UiAnimations.Slide(element, new Vector2(-200f, 0f));
        ui.Frames(1);
        // The closed panel already sits at its full offset after one frame, before any trigger.
        Assert.Equal(new Vector2(-200f, 0f), element.AnimOffset);

        animator.SetTrigger("TriOpen");
        ui.World.Advance(0.5);

        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, element.AnimOffset);
    }
}
