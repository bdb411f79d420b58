using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Input;

namespace Zenthra.Input;

/// <summary>
/// The player's controls: for each <see cref="ControlAction"/> two keys and one gamepad button (any of
/// them may be empty). Binding a control that another action holds swaps the two, so a control never
/// asks for two actions. <see cref="ToBindings"/> makes the binding table the input layer reads, with
/// the touch and stick gestures, which are not rebound; <see cref="ToText"/> and <see cref="Parse"/>
/// are its stored form.
/// </summary>
public sealed class ControlLayout
{
    private readonly InputTrigger?[] _slots = new InputTrigger?[ControlActions.Count * ControlActions.SlotCount];

    private static readonly (ControlAction Action, Key Key, Key? Alt, GamepadButton? Pad)[] Defaults =
    [
        (ControlAction.Left, Key.Left, Key.A, GamepadButton.DPadLeft),
        (ControlAction.Right, Key.Right, Key.D, GamepadButton.DPadRight),
        (ControlAction.Jump, Key.Up, Key.W, GamepadButton.DPadUp),
        (ControlAction.Roll, Key.Down, Key.S, GamepadButton.DPadDown),
        (ControlAction.Hoverboard, Key.Space, null, GamepadButton.A),
        (ControlAction.Pause, Key.P, null, GamepadButton.Start),
        (ControlAction.Back, Key.Escape, null, GamepadButton.B),
        (ControlAction.Play, Key.Enter, null, null),
    ];

    private ControlLayout()
    {
    }

    /// <summary>Arrows and WASD, the d-pad, Space and A for the hoverboard, P and Start, Escape and B, Enter.</summary>
    public static ControlLayout CreateDefaults()
    {
        var layout = new ControlLayout();
        layout.ResetToDefaults();
        return layout;
    }

    /// <summary>The control in a slot, or null when the slot is empty.</summary>
    public InputTrigger? Get(ControlAction action, ControlSlot slot) => _slots[Index(action, slot)];

    /// <summary>Whether every slot holds what the defaults put there.</summary>
    public bool IsDefault => ToText() == CreateDefaults().ToText();

    /// <summary>Puts back the default controls.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(_slots);
        foreach (var (action, key, alt, pad) in Defaults)
        {
            _slots[Index(action, ControlSlot.Key)] = InputTrigger.Of(key);
            _slots[Index(action, ControlSlot.AltKey)] = alt is { } a ? InputTrigger.Of(a) : null;
            _slots[Index(action, ControlSlot.Gamepad)] = pad is { } p ? InputTrigger.Of(p) : null;
        }
    }

    /// <summary>
    /// Puts <paramref name="trigger"/> into a slot. A slot elsewhere that held it takes this slot's old
    /// control instead (a swap; it becomes empty when this slot was). Refused, with nothing changed,
    /// when the control is of the wrong kind for the slot (a key for the gamepad slot, a gesture) or
    /// when the swap would leave back or pause without any key.
    /// </summary>
    /// <returns>The outcome, with the slot that gave the control up when there was a swap.</returns>
    public RebindResult Bind(ControlAction action, ControlSlot slot, InputTrigger trigger)
    {
        if (trigger.Source != ControlActions.SourceOf(slot) || !InputBindings.Exists(trigger))
        {
            return RebindResult.Refused;
        }

        var index = Index(action, slot);
        var old = _slots[index];
        if (old == trigger)
        {
            return RebindResult.Unchanged;
        }

        var holder = Array.IndexOf(_slots, trigger);
        if (holder >= 0)
        {
            var (otherAction, otherSlot) = ((ControlAction)(holder / ControlActions.SlotCount), (ControlSlot)(holder % ControlActions.SlotCount));
            if (old is null && otherAction != action && ControlActions.NeedsAKey(otherAction) && otherSlot != ControlSlot.Gamepad && KeysOf(otherAction) == 1)
            {
                return RebindResult.Refused;
            }

            _slots[holder] = old;
            _slots[index] = trigger;
            return RebindResult.Swapped(otherAction, otherSlot);
        }

        _slots[index] = trigger;
        return RebindResult.Bound;
    }

    /// <summary>
    /// The binding table: each action's controls in slot order, then the swipes, the double tap and
    /// the stick, as in <see cref="InputBindings.CreateDefaults"/>.
    /// </summary>
    public InputBindings ToBindings()
    {
        var rows = new List<InputBinding>();
        for (var a = 0; a < ControlActions.Count; a++)
        {
            var command = ControlActions.CommandOf((ControlAction)a);
            for (var s = 0; s < ControlActions.SlotCount; s++)
            {
                if (_slots[(a * ControlActions.SlotCount) + s] is { } trigger)
                {
                    rows.Add(new InputBinding(trigger, command));
                }
            }
        }

        foreach (var row in InputBindings.CreateDefaults().Rows)
        {
            if (row.Trigger.Source == InputSource.Gesture)
            {
                rows.Add(row);
            }
        }

        return new InputBindings(rows);
    }

    /// <summary>
    /// The stored form: one "Action.Slot,Control" per slot joined by ";", controls by name
    /// ("Jump.Key,Up;Jump.AltKey,W;Jump.Gamepad,DPadUp"), an empty slot with nothing after ",". Only
    /// characters the scrambled copy keeps (letters, digits and . , ;) are used.
    /// </summary>
    public string ToText()
    {
        var parts = new string[_slots.Length];
        for (var i = 0; i < _slots.Length; i++)
        {
            var action = (ControlAction)(i / ControlActions.SlotCount);
            var slot = (ControlSlot)(i % ControlActions.SlotCount);
            parts[i] = $"{action}.{slot},{NameOf(_slots[i])}";
        }

        return string.Join(';', parts);
    }

    /// <summary>
    /// Reads the stored form; the empty text is the defaults. Slots the text does not name keep their
    /// default. Unknown parts, controls of the wrong kind and a control named twice are dropped with a
    /// warning (the later one keeps the default of its slot), so a hand-edited value cannot bind one
    /// control to two actions.
    /// </summary>
    public static ControlLayout Parse(string text)
    {
        var layout = CreateDefaults();
        if (string.IsNullOrWhiteSpace(text))
        {
            return layout;
        }

        var named = new InputTrigger?[layout._slots.Length];
        var seen = new bool[named.Length];
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryReadPart(part, out var index, out var trigger))
            {
                Log.Warning($"Stored control \"{part}\" is not understood; that slot keeps its default.");
                continue;
            }

            named[index] = trigger;
            seen[index] = true;
        }

        // Named slots first, then defaults of the rest where they do not clash with a named control.
        Array.Clear(layout._slots);
        for (var i = 0; i < named.Length; i++)
        {
            if (seen[i] && named[i] is { } trigger)
            {
                if (Array.IndexOf(layout._slots, trigger) >= 0)
                {
                    Log.Warning($"Stored control {NameOf(trigger)} is bound twice; the second keeps its default.");
                    seen[i] = false;
                    continue;
                }

                layout._slots[i] = trigger;
            }
        }

        var defaults = CreateDefaults();
        for (var i = 0; i < named.Length; i++)
        {
            if (!seen[i] && defaults._slots[i] is { } fallback && Array.IndexOf(layout._slots, fallback) < 0)
            {
                layout._slots[i] = fallback;
            }
        }

        return layout;
    }

    /// <summary>A control's name as the settings show it and the stored form writes it ("Space", "DPadUp").</summary>
    public static string NameOf(InputTrigger? trigger) => trigger switch
    {
        null => "",
        { Source: InputSource.Key } t => ((Key)t.Code).ToString(),
        { Source: InputSource.GamepadButton } t => ((GamepadButton)t.Code).ToString(),
        { } t => ((Gesture)t.Code).ToString(),
    };

    private int KeysOf(ControlAction action) =>
        (_slots[Index(action, ControlSlot.Key)] is null ? 0 : 1) + (_slots[Index(action, ControlSlot.AltKey)] is null ? 0 : 1);

    private static int Index(ControlAction action, ControlSlot slot) => ((int)action * ControlActions.SlotCount) + (int)slot;

    private static bool TryReadPart(string part, out int index, out InputTrigger? trigger)
    {
        index = -1;
        trigger = null;
        var equals = part.IndexOf(',');
        var dot = part.IndexOf('.');
        if (equals < 0 || dot < 0 || dot > equals
            || !Enum.TryParse<ControlAction>(part[..dot], out var action) || !Enum.IsDefined(action)
            || !Enum.TryParse<ControlSlot>(part[(dot + 1)..equals], out var slot) || !Enum.IsDefined(slot))
        {
            return false;
        }

        index = Index(action, slot);
        var name = part[(equals + 1)..];
        if (name.Length == 0)
        {
            return true;
        }

        if (slot == ControlSlot.Gamepad)
        {
            if (Enum.TryParse<GamepadButton>(name, out var button) && Enum.IsDefined(button) && !int.TryParse(name, out _))
            {
                trigger = InputTrigger.Of(button);
                return true;
            }
        }
        else if (Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(name, out _))
        {
            trigger = InputTrigger.Of(key);
            return true;
        }

        return false;
    }
}
