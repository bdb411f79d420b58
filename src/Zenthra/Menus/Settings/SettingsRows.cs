using System.Numerics;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Menus.Settings;

/// <summary>
/// Builds the rows of the settings list and keeps every label that shows a catalogue text, so a
/// language change sets them all again in the new language and its fonts.
/// </summary>
internal sealed class SettingsRows
{
    public const float RowHeight = 70f;
    private static readonly UiColor Gold = new(255, 196, 40);
    private static readonly UiColor ChoiceColor = new(90, 140, 255);
    private readonly List<(UiLabel Label, Func<string> Text, bool Title)> _texts = [];
    private readonly HashSet<Engine.Core.GameObject> _mirroredRows = [];

    public SettingsRows(UiElement content, SettingsText text)
    {
        Content = content;
        Text = text;
    }

    public UiElement Content { get; }

    public SettingsText Text { get; }

    /// <summary>Sets every registered label again (after a language change), mirroring the rows for a right-to-left language.</summary>
    public void Refresh()
    {
        Mirror(Text.IsRightToLeft);

        var language = Text.Language;
        foreach (var (label, text, title) in _texts)
        {
            label.Text = text();
            label.Font = title ? LanguageFonts.Title(language) : LanguageFonts.Body(language);
        }
    }

    /// <summary>Registers a label whose text comes from the catalogue; sets it now.</summary>
    public UiLabel Localize(UiLabel label, Func<string> text, bool title = false)
    {
        _texts.Add((label, text, title));
        label.Text = text();
        label.Font = title ? LanguageFonts.Title(Text.Language) : LanguageFonts.Body(Text.Language);
        return label;
    }

    /// <summary>
    /// Puts every row the way the language reads: for right to left, captions go to the right and align
    /// right, the controls to the left; a row already that way is left alone.
    /// </summary>
    private void Mirror(bool rightToLeft)
    {
        var rows = Content.GameObject.Children;
        for (var r = 0; r < rows.Count; r++)
        {
            if (_mirroredRows.Contains(rows[r]) == rightToLeft)
            {
                continue;
            }

            if (!_mirroredRows.Add(rows[r]))
            {
                _mirroredRows.Remove(rows[r]);
            }

            var children = rows[r].Children;
            for (var c = 0; c < children.Count; c++)
            {
                if (children[c].GetBehaviour<UiElement>() is not { } element)
                {
                    continue;
                }

                (element.AnchorMin, element.AnchorMax) = (element.AnchorMin with { X = 1f - element.AnchorMax.X }, element.AnchorMax with { X = 1f - element.AnchorMin.X });
                element.Pivot = element.Pivot with { X = 1f - element.Pivot.X };
                element.AnchoredPosition = element.AnchoredPosition with { X = -element.AnchoredPosition.X };
                if (children[c].GetBehaviour<UiLabel>() is { } label && label.Align != TextAlign.Center)
                {
                    label.Align = label.Align == TextAlign.Left ? TextAlign.Right : TextAlign.Left;
                }
            }
        }
    }

    public UiElement Row(string name, float height = RowHeight)
    {
        var row = Ui.Element(Content, name);
        row.SizeDelta = new Vector2(0f, height);
        return row;
    }

    public void Header(string name, Func<string> text)
    {
        var row = Row($"Header{name}", 54f);
        var label = Ui.Label(row, "Text", "", 30f, Gold);
        label.Element.Stretch(8f, 10f, 8f, 0f);
        Localize(label, text, title: true);
    }

    /// <summary>A caption at the left of a row, leaving <paramref name="right"/> units for its control.</summary>
    public UiLabel Caption(UiElement row, Func<string> text, float right, float fontSize = 26f)
    {
        var label = Ui.Label(row, "Caption", "", fontSize, Ui.TextColor);
        label.VerticalAlign = TextVerticalAlign.Middle;
        label.Element.Stretch(12f, 0f, right, 0f);
        return Localize(label, text);
    }

    public UiToggle Toggle(string name, Func<string> text, bool isOn, Action<bool> changed)
    {
        var row = Row(name);
        Caption(row, text, 120f);
        var toggle = Ui.Toggle(row, "Toggle", isOn).Place(UiAnchor.Right, new Vector2(-12f, 0f), new Vector2(96f, 46f));
        toggle.Changed += changed;
        return toggle;
    }

    /// <summary>A slider with its value shown beside it by <paramref name="show"/>.</summary>
    public UiSlider Slider(string name, Func<string> text, int min, int max, int value, Func<int, string> show, Action<int> changed)
    {
        var row = Row(name);
        Caption(row, text, 300f);
        var shown = Ui.Label(row, "Value", show(value), 24f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Right, new Vector2(-222f, 0f), new Vector2(68f, 40f));
        var slider = Ui.Slider(row, "Slider", min, max, value).Place(UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(190f, 28f));
        slider.WholeNumbers = true;
        slider.Changed += v =>
        {
            shown.Text = show((int)v);
            changed((int)v);
        };
        return slider;
    }

    /// <summary>A button at the right that shows the current choice; clicking it moves on.</summary>
    public UiButton Choice(string name, Func<string> caption, Func<string> choice, Action clicked, float width = 230f)
    {
        var row = Row(name);
        Caption(row, caption, width + 24f);
        var button = Ui.Button(row, "Choice", "", color: ChoiceColor, fontSize: 24f).Place(UiAnchor.Right, new Vector2(-12f, 0f), new Vector2(width, 50f));
        Localize(ButtonLabel(button), choice, title: true).Color = Ui.TextColor;
        button.Clicked += () =>
        {
            clicked();
            Refresh();
        };
        return button;
    }

    /// <summary>One or two buttons side by side across a row.</summary>
    public void Buttons(string name, params (string Name, Func<string> Caption, UiColor Color, Action Clicked)[] buttons)
    {
        var row = Row(name, 72f);
        var share = 1f / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, color, clicked) = buttons[i];
            var button = Ui.Button(row, buttonName, "", color: color, fontSize: 24f);
            var element = Ui.ElementOf(button);
            element.AnchorMin = new Vector2(i * share, 0f);
            element.AnchorMax = new Vector2((i + 1) * share, 1f);
            element.Pivot = new Vector2(0.5f, 0.5f);
            element.AnchoredPosition = Vector2.Zero;
            element.SizeDelta = new Vector2(-20f, -12f);
            Localize(ButtonLabel(button), caption, title: true).Color = Ui.TextColor;
            button.Clicked += clicked;
        }
    }

    public static UiLabel ButtonLabel(UiButton button) =>
        button.GameObject.FindChild("Text")?.GetBehaviour<UiLabel>() ?? throw new InvalidOperationException("A button without its caption.");
}
