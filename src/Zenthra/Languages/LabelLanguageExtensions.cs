using Zenthra.Engine.UI;

namespace Zenthra.Languages;

/// <summary>Shorthands that put a label under <see cref="LocalizedLabel"/>.</summary>
public static class LabelLanguageExtensions
{
    /// <summary>Shows catalogue entry <paramref name="name"/> in the current language, in font A (titles, buttons) by default.</summary>
    public static UiLabel Localize(this UiLabel label, string name, TextRole role = TextRole.Title)
    {
        LocalizedLabel.Attach(label, texts => texts[name], role);
        return label;
    }

    /// <summary>Shows item <paramref name="item"/> of list entry <paramref name="name"/>.</summary>
    public static UiLabel LocalizeItem(this UiLabel label, string name, int item, TextRole role = TextRole.Title)
    {
        LocalizedLabel.Attach(label, texts => texts.Item(name, item), role);
        return label;
    }

    /// <summary>Shows a text composed from the catalogue (numbers, placeholders); call <see cref="LocalizedLabel.Refresh"/> when its inputs change.</summary>
    public static UiLabel LocalizeWith(this UiLabel label, Func<GameTexts, string> compose, TextRole role = TextRole.Title)
    {
        LocalizedLabel.Attach(label, compose, role);
        return label;
    }

    /// <summary>The caption of a button built by <c>Ui.Button</c>, shown as entry <paramref name="name"/>.</summary>
    public static UiButton Localize(this UiButton button, string name, TextRole role = TextRole.Title)
    {
        button.GameObject.GetBehaviourInChildren<UiLabel>(includeInactive: true)?.Localize(name, role);
        return button;
    }
}
