/*
 * Pins down the rules for rebinding keys and buttons in ControlLayout. Bind puts a trigger into
 * one slot of an action and, when another slot holds it, swaps the two, so that no trigger is ever
 * held twice. A layout is stored as text by ToText, read back by Parse with defaults for what the
 * text leaves out, and turned by ToBindings into the table of triggers and commands. Table-driven
 * cases cover single rebinds, and a long random run checks that the rules hold after every step.
 */
using Zenthra.Engine.Input;
using Zenthra.Input;

namespace Zenthra.Tests.Menus.Settings;

public sealed class ControlLayoutTests
{
    private static InputTrigger K(Key key) => InputTrigger.Of(key);

    private static InputTrigger P(GamepadButton button) => InputTrigger.Of(button);

    /// <summary>
    /// Each row holds the action, slot and trigger to bind, the outcome, and then a slot to look at
    /// afterwards with what it must hold. For a swap that slot is the former holder's.
    /// </summary>
    public static TheoryData<ControlAction, ControlSlot, InputTrigger, RebindOutcome, ControlAction, ControlSlot, InputTrigger?> Rebinds() => new()
    {
        // A free key goes in; the slot's old key is simply released.
        { ControlAction.Jump, ControlSlot.Key, K(Key.J), RebindOutcome.Bound, ControlAction.Jump, ControlSlot.Key, K(Key.J) },

        // A key another action holds is swapped: that action takes this slot's old key.
        { ControlAction.Jump, ControlSlot.Key, K(Key.Left), RebindOutcome.Swapped, ControlAction.Left, ControlSlot.Key, K(Key.Up) },

        // Into an empty slot: the holder is left without that control.
        { ControlAction.Hoverboard, ControlSlot.AltKey, K(Key.W), RebindOutcome.Swapped, ControlAction.Jump, ControlSlot.AltKey, null },

        // Within one action the two key slots swap.
        { ControlAction.Left, ControlSlot.AltKey, K(Key.Left), RebindOutcome.Swapped, ControlAction.Left, ControlSlot.Key, K(Key.A) },

        // Buttons swap among gamepad slots.
        { ControlAction.Pause, ControlSlot.Gamepad, P(GamepadButton.A), RebindOutcome.Swapped, ControlAction.Hoverboard, ControlSlot.Gamepad, P(GamepadButton.Start) },

        { ControlAction.Jump, ControlSlot.Key, K(Key.Up), RebindOutcome.Unchanged, ControlAction.Jump, ControlSlot.Key, K(Key.Up) },

        // The wrong kind of control for the slot, or a gesture, is refused.
        { ControlAction.Jump, ControlSlot.Gamepad, K(Key.J), RebindOutcome.Refused, ControlAction.Jump, ControlSlot.Gamepad, P(GamepadButton.DPadUp) },
        { ControlAction.Jump, ControlSlot.Key, P(GamepadButton.X), RebindOutcome.Refused, ControlAction.Jump, ControlSlot.Key, K(Key.Up) },
        { ControlAction.Jump, ControlSlot.Key, InputTrigger.Of(Gesture.SwipeUp), RebindOutcome.Refused, ControlAction.Jump, ControlSlot.Key, K(Key.Up) },

        // Back would lose its only key: refused, so the keyboard can always leave a box.
        { ControlAction.Play, ControlSlot.AltKey, K(Key.Escape), RebindOutcome.Refused, ControlAction.Back, ControlSlot.Key, K(Key.Escape) },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void BindingAControlSwapsWithItsHolder(ControlAction action, ControlSlot slot, InputTrigger trigger, RebindOutcome outcome, ControlAction checkAction, ControlSlot checkSlot, InputTrigger? expected)
    {
        // Each case starts from fresh defaults, because the expected old keys, such as Up for
        // Jump, are the default ones.
        var layout = ControlLayout.CreateDefaults();

        var result = layout.Bind(action, slot, trigger);

        Assert.Equal(outcome, result.Outcome);
        // A null here means the slot must be empty, as when W leaves Jump for a slot that had
        // nothing to give back.
        Assert.Equal(expected, layout.Get(checkAction, checkSlot));
        if (outcome == RebindOutcome.Swapped)
        {
            // The result must name the slot that lost the trigger, and the trigger must really sit
            // in the slot asked for.
            Assert.Equal((checkAction, checkSlot), (result.SwappedAction, result.SwappedSlot));
            Assert.Equal(trigger, layout.Get(action, slot));
        }
    }

    [Fact]
    public void AnySequenceOfRebindsLeavesEveryControlWithOneActionAndBackAndPauseWithAKey()
    {
        // The fixed seed repeats the same sequence in each run, so a failure at a given step can
        // be reproduced.
        var random = new Random(12);
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var buttons = Enum.GetValues<GamepadButton>();
        var layout = ControlLayout.CreateDefaults();
        for (var i = 0; i < 2000; i++)
        {
            var action = (ControlAction)random.Next(ControlActions.Count);
            var slot = (ControlSlot)random.Next(ControlActions.SlotCount);
            // The trigger always suits the kind of slot, so the steps are not wasted on refusals
            // for the wrong kind of control.
            var trigger = slot == ControlSlot.Gamepad ? P(buttons[random.Next(buttons.Length)]) : K(keys[random.Next(keys.Length)]);
            layout.Bind(action, slot, trigger);

            // Empty slots are left out, since any number of them may be empty at once; only bound
            // triggers have to be unique.
            var bound = Slots(layout).Where(t => t is not null).ToList();
            Assert.Equal(bound.Count, bound.Distinct().Count());
            foreach (var menu in new[] { ControlAction.Back, ControlAction.Pause })
            {
                // Either key slot is enough. A gamepad button does not count, because a player
                // without a gamepad could no longer leave a menu or pause.
                Assert.True(layout.Get(menu, ControlSlot.Key) is not null || layout.Get(menu, ControlSlot.AltKey) is not null, $"{menu} lost its keys at step {i}");
            }

            // The stored form gives the same layout back, in characters its scrambled copy keeps.
            Assert.Equal(Slots(layout), Slots(ControlLayout.Parse(layout.ToText())));
            Assert.True(Zenthra.State.Scrambling.IsInAlphabet(layout.ToText()));
        }
    }

    /// <summary>
    /// Key names are case-sensitive and a number is not taken as a key, so "j" and "7" leave the
    /// default Up. "Jump.Key," names the slot with nothing after the comma, which empties it
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("", "Up")]
    [InlineData("garbage;;Jump.Nowhere,J;Fly.Key,J", "Up")]
    [InlineData("Jump.Key,J", "J")]
    [InlineData("Jump.Key,j", "Up")]
    [InlineData("Jump.Key,7", "Up")]
    [InlineData("Jump.Key,", "")]
    public void AStoredLayoutIsReadSlotBySlot_WhatItDoesNotSayKeepsItsDefault(string text, string jumpKey)
    {
        var layout = ControlLayout.Parse(text);

        Assert.Equal(jumpKey, ControlLayout.NameOf(layout.Get(ControlAction.Jump, ControlSlot.Key)));
        // Left is not named validly in any of the texts, so a bad entry must not disturb its
        // neighbours.
        Assert.Equal(K(Key.Left), layout.Get(ControlAction.Left, ControlSlot.Key));
    }

    [Fact]
    public void AHandEditedLayoutThatBindsOneKeyTwiceKeepsTheFirst_AndADefaultNeverClashesWithANamedKey()
    {
        // Left's default A is named for Jump, so Left's second key stays empty instead of clashing.
        var layout = ControlLayout.Parse("Jump.Key,A;Roll.Key,A");

        Assert.Equal(K(Key.A), layout.Get(ControlAction.Jump, ControlSlot.Key));
        // Roll's A comes second and is dropped, so Roll falls back to its default Down and is not
        // left without a key.
        Assert.Equal(K(Key.Down), layout.Get(ControlAction.Roll, ControlSlot.Key));
        Assert.Null(layout.Get(ControlAction.Left, ControlSlot.AltKey));
    }

    [Fact]
    public void TheBindingTableHasEveryBoundSlotAndTheGesturesOfTheDefaults()
    {
        var layout = ControlLayout.CreateDefaults();
        layout.Bind(ControlAction.Jump, ControlSlot.Key, K(Key.J));

        var rows = layout.ToBindings().Rows;

        Assert.Contains(InputBindings.Bind(Key.J, Zenthra.Runner.RunnerCommand.Jump), rows);
        // Looks through all rows, so the released key must not remain under any other command
        // either.
        Assert.DoesNotContain(rows, r => r.Trigger == K(Key.Up));
        // Gestures cannot be rebound, so they must come through in the same order as in the
        // default table, even after a key has changed.
        Assert.Equal(
            InputBindings.CreateDefaults().Rows.Where(r => r.Trigger.Source == InputSource.Gesture),
            rows.Where(r => r.Trigger.Source == InputSource.Gesture));

        // The default layout asks for exactly what the default table does.
        Assert.Equal(
            InputBindings.CreateDefaults().Rows.OrderBy(r => r.ToString()),
            ControlLayout.CreateDefaults().ToBindings().Rows.OrderBy(r => r.ToString()));
    }

    /// <summary>
    /// Lists every slot in a fixed order, by action and then by slot, with null for an empty one,
    /// so that two layouts can be compared place by place.
    /// </summary>
    private static List<InputTrigger?> Slots(ControlLayout layout) =>
        [.. Enum.GetValues<ControlAction>().SelectMany(a => Enum.GetValues<ControlSlot>().Select(s => layout.Get(a, s)))];
}
