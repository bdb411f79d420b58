using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Languages;

/// <summary>
/// Keeps a label in the current language: sets its text and font from the catalogue when attached
/// and again on every language change, and mirrors left/right alignment for Arabic. Pages with
/// texts that need more than a lookup pass a composer (for numbers, placeholders).
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private GameTexts? _texts;
    private TextAlign _align;

    public UiLabel? Label { get; private set; }

    public TextRole Role { get; private set; }

    /// <summary>Builds the text in the current language.</summary>
    public Func<GameTexts, string> Compose { get; private set; } = static _ => "";

    /// <summary>Attaches to <paramref name="label"/> and shows the text at once (when the world has a game).</summary>
    public static LocalizedLabel Attach(UiLabel label, Func<GameTexts, string> compose, TextRole role)
    {
        var localized = label.GameObject.GetBehaviour<LocalizedLabel>() ?? label.GameObject.AddBehaviour<LocalizedLabel>();
        localized.Label = label;
        localized.Role = role;
        localized.Compose = compose;
        localized._align = label.Align;
        localized.Listen(label.World.GetSystem<GameState>()?.Texts);
        localized.Refresh();
        return localized;
    }

    /// <summary>Sets the text and font again (after a change the composer depends on, such as a number).</summary>
    public void Refresh()
    {
        if (Label is null || _texts is null)
        {
            return;
        }

        Label.Text = Compose(_texts);
        Label.Font = Role == TextRole.Title ? _texts.TitleFont : _texts.BodyFont;
        Label.Align = _texts.IsRightToLeft ? Mirror(_align) : _align;
    }

    protected override void Start()
    {
        if (_texts is null && Label is not null)
        {
            Listen(Label.World.GetSystem<GameState>()?.Texts);
            Refresh();
        }
    }

    protected override void OnDestroy() => Listen(null);

    private void Listen(GameTexts? texts)
    {
        if (_texts is not null)
        {
            _texts.LanguageChanged -= OnLanguageChanged;
        }

        _texts = texts;
        if (_texts is not null)
        {
            _texts.LanguageChanged += OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(int language) => Refresh();

    private static TextAlign Mirror(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
