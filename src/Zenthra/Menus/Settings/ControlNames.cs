using Zenthra.Engine.Input;
using Zenthra.Input;

namespace Zenthra.Menus.Settings;

/// <summary>How the settings name a control: letters, digits and F-keys as printed on them, the rest from the catalogue.</summary>
internal static class ControlNames
{
    /// <summary>Catalogue items of "settingKeyNames", in this order.</summary>
    private static readonly Key[] NamedKeys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Escape, Key.Backspace, Key.Tab,
        Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl,
    ];

    private static readonly string[] EnglishKeys =
    [
        "Left", "Right", "Up", "Down", "Space", "Enter", "Esc", "Backspace", "Tab", "L Shift", "R Shift", "L Ctrl", "R Ctrl",
    ];

    /// <summary>Catalogue items of "settingPadNames", in <see cref="GamepadButton"/> order.</summary>
    private static readonly string[] EnglishPad =
    [
        "A", "B", "X", "Y", "Start", "Back", "D-pad left", "D-pad right", "D-pad up", "D-pad down",
    ];

    public static string Show(InputTrigger? trigger, SettingsText text)
    {
        switch (trigger)
        {
            case null:
                return "—";
            case { Source: InputSource.Key } t:
                var key = (Key)t.Code;
                var named = Array.IndexOf(NamedKeys, key);
                if (named >= 0)
                {
                    return text.Item("settingKeyNames", named, EnglishKeys[named]);
                }

                return key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString();
            case { Source: InputSource.GamepadButton } t:
                return text.Item("settingPadNames", t.Code, EnglishPad[t.Code]);
            default:
                return ControlLayout.NameOf(trigger);
        }
    }
}
