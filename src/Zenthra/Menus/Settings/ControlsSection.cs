using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;
using Zenthra.Input;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The controls part of the settings list: a row per action with its two keys and its gamepad button.
/// Clicking a slot waits for the next key or button (<see cref="ControlCapture"/>); what is pressed is
/// bound, a control another action held is swapped, and the layout is stored at once in
/// <see cref="GameSettings.Controls"/>, which the input layer follows.
/// </summary>
internal sealed class ControlsSection
{
    private static readonly UiColor SlotColor = new(70, 80, 110);
    private static readonly UiColor WaitingColor = new(255, 150, 40);
    private static readonly UiColor SwappedColor = new(60, 200, 110);
    private readonly GameSettings _settings;
    private readonly SettingsRows _rows;
    private readonly UiButton[] _slots = new UiButton[ControlActions.Count * ControlActions.SlotCount];
    private ControlLayout _layout;

    public ControlsSection(SettingsRows rows, GameSettings settings)
    {
        _rows = rows;
        _settings = settings;
        _layout = ControlLayout.Parse(settings.Controls);
    }

    public ControlCapture Capture { get; } = new();

    /// <summary>Real time, for the capture's time-out; set by the box's behaviour each frame.</summary>
    public double Now { get; set; }

    /// <summary>The slot that took the control up in the last swap, shown in green until the next click.</summary>
    public (ControlAction Action, ControlSlot Slot)? LastSwap { get; private set; }

    public ControlLayout Layout => _layout;

    public void Build()
    {
        var text = _rows.Text;
        _rows.Header("Controls", () => text.Get("settingControls", "Controls"));
        var heads = _rows.Row("ControlHeads", 40f);
        for (var s = 0; s < ControlActions.SlotCount; s++)
        {
            var slot = s;
            var head = Ui.Label(heads, $"Head{s}", "", 20f, new UiColor(190, 200, 225), Engine.Text.TextAlign.Center)
                .Place(UiAnchor.Right, new Vector2(SlotX(slot), 0f), new Vector2(SlotWidth, 36f));
            _rows.Localize(head, () => text.Item("settingControlSlots", slot, DefaultSlotNames[slot]));
        }

        for (var a = 0; a < ControlActions.Count; a++)
        {
            var action = (ControlAction)a;
            var row = _rows.Row($"Control{action}", 60f);
            _rows.Caption(row, () => text.Item("settingControlActions", (int)action, action.ToString()), 12f + (ControlActions.SlotCount * SlotPitch), 22f);
            for (var s = 0; s < ControlActions.SlotCount; s++)
            {
                var slot = (ControlSlot)s;
                var button = Ui.Button(row, $"Slot{slot}", "", color: SlotColor, fontSize: 18f)
                    .Place(UiAnchor.Right, new Vector2(SlotX(s), 0f), new Vector2(SlotWidth, 48f));
                SettingsRows.ButtonLabel(button).Color = Ui.TextColor;
                button.Clicked += () => Begin(action, slot);
                _slots[Index(action, slot)] = button;
            }
        }

        _rows.Buttons("ControlsReset", ("ButtonResetControls", () => text.Get("settingResetControls", "Reset to defaults"), new UiColor(120, 128, 150), ResetToDefaults));
        ShowAll();
    }

    /// <summary>Starts waiting for a control for one slot.</summary>
    public void Begin(ControlAction action, ControlSlot slot)
    {
        LastSwap = null;
        Capture.Begin(action, slot, Now);
        ShowAll();
    }

    /// <summary>Reads the frame's input while a capture waits; answers whether the capture ended this frame.</summary>
    public bool Poll(InputState input)
    {
        if (!Capture.IsWaiting)
        {
            return false;
        }

        var pressed = Capture.Poll(input, Now);
        if (pressed is { } trigger)
        {
            Bind(Capture.Action, Capture.Slot, trigger);
        }

        if (!Capture.IsWaiting)
        {
            ShowAll();
            return true;
        }

        return false;
    }

    /// <summary>Binds a control to a slot as a capture would, and stores the layout.</summary>
    public RebindResult Bind(ControlAction action, ControlSlot slot, InputTrigger trigger)
    {
        var result = _layout.Bind(action, slot, trigger);
        LastSwap = result.Outcome == RebindOutcome.Swapped ? (result.SwappedAction, result.SwappedSlot) : null;
        if (result.Changed)
        {
            Store();
        }

        ShowAll();
        return result;
    }

    public void ResetToDefaults()
    {
        Capture.Cancel();
        LastSwap = null;
        _layout.ResetToDefaults();
        Store();
        ShowAll();
    }

    /// <summary>Reads the stored layout again (a change made elsewhere) and shows it.</summary>
    public void Reload()
    {
        _layout = ControlLayout.Parse(_settings.Controls);
        ShowAll();
    }

    /// <summary>Sets every slot's caption and colour from the layout and the capture.</summary>
    public void ShowAll()
    {
        var text = _rows.Text;
        for (var i = 0; i < _slots.Length; i++)
        {
            var action = (ControlAction)(i / ControlActions.SlotCount);
            var slot = (ControlSlot)(i % ControlActions.SlotCount);
            var button = _slots[i];
            if (button is null)
            {
                continue;
            }

            var waiting = Capture.IsWaiting && Capture.Action == action && Capture.Slot == slot;
            var label = SettingsRows.ButtonLabel(button);
            label.Text = waiting ? "…" : ControlNames.Show(_layout.Get(action, slot), text);
            label.Font = Engine.Text.LanguageFonts.Title(text.Language);
            button.BaseColor = waiting ? WaitingColor : LastSwap == (action, slot) ? SwappedColor : SlotColor;
        }
    }

    private void Store()
    {
        // The defaults are stored as the empty text, so a later change of the defaults reaches players who never rebound.
        _settings.Controls = _layout.IsDefault ? "" : _layout.ToText();
    }

    private const float SlotWidth = 150f;
    private const float SlotPitch = 160f;

    private static float SlotX(int slot) => -12f - ((ControlActions.SlotCount - 1 - slot) * SlotPitch);

    private static int Index(ControlAction action, ControlSlot slot) => ((int)action * ControlActions.SlotCount) + (int)slot;

    private static readonly string[] DefaultSlotNames = ["Key", "Second key", "Gamepad"];
}
