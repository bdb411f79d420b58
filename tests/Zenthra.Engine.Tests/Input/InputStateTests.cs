/*
 * Drives InputState with queued key, gamepad and pointer events and checks what its queries
 * report. The tests queue events first and then call BeginFrame, after which the queries reflect
 * them; one more BeginFrame with nothing queued clears the one-frame results. State that lasts,
 * such as a held pointer, carries over between frames until its release arrives.
 */
using System.Numerics;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_counts_as_pressed_for_exactly_one_frame()
    {
        var input = new InputState();
        input.QueueKey(Key.Space, true);
        input.QueueKey(Key.Space, false);

        input.BeginFrame();
        Assert.True(input.WasKeyPressed(Key.Space));
        // Press and release arrive in the same frame, so both edges are reported even though the
        // key already reads as up.
        Assert.True(input.WasKeyReleased(Key.Space));
        Assert.False(input.IsKeyDown(Key.Space));

        input.BeginFrame();
        Assert.False(input.WasKeyPressed(Key.Space));
        Assert.False(input.WasKeyReleased(Key.Space));
    }

    [Theory]
    [InlineData("escape", true)]
    [InlineData("pad B", true)]
    [InlineData("pad A", false)]
    [InlineData("escape held", false)]
    public void Back_is_escape_or_gamepad_B_in_the_frame_it_goes_down(string source, bool expected)
    {
        var input = new InputState();
        switch (source)
        {
            case "escape":
                input.QueueKey(Key.Escape, true);
                break;
            case "pad B":
                input.QueueButton(GamepadButton.B, true);
                input.QueueButton(GamepadButton.B, false);
                break;
            case "pad A":
                input.QueueButton(GamepadButton.A, true);
                break;
            case "escape held":
                input.QueueKey(Key.Escape, true);
                // This extra frame uses up the press, so at the shared BeginFrame below Escape is
                // still down but no longer newly pressed.
                input.BeginFrame();
                break;
        }

        input.BeginFrame();
        Assert.Equal(expected, input.BackPressed);
    }

    [Fact]
    public void A_pointer_is_held_from_its_press_to_its_release_and_every_event_of_a_frame_is_kept()
    {
        var input = new InputState();
        input.QueuePointer(0, PointerPhase.Began, new Vector2(10f, 10f));
        input.QueuePointer(0, PointerPhase.Moved, new Vector2(30f, 10f));
        input.BeginFrame();
        Assert.Equal(2, input.PointerEvents.Count);
        Assert.True(input.TryGetHeldPointer(0, out var held));
        // Both events stay in the list, while the held position follows the later one, the move to
        // x = 30.
        Assert.Equal(new Vector2(30f, 10f), held);

        input.QueuePointer(0, PointerPhase.Ended, new Vector2(40f, 10f));
        input.QueuePointer(1, PointerPhase.Began, new Vector2(5f, 5f));
        input.QueuePointer(1, PointerPhase.Ended, new Vector2(5f, 5f));
        input.BeginFrame();
        Assert.Equal(3, input.PointerEvents.Count);
        // Pointer 0 ended and pointer 1 began and ended within this frame: three events, nobody
        // held. PointerPosition comes from the last event, not from pointer 0's release at x = 40.
        Assert.Equal(0, input.HeldPointerCount);
        Assert.Equal(new Vector2(5f, 5f), input.PointerPosition);

        input.BeginFrame();
        Assert.Empty(input.PointerEvents);
    }
}
