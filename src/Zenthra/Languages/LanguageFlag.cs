using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Languages;

/// <summary>Keeps an image showing the current language's flag.</summary>
public sealed class LanguageFlag : Behaviour
{
    private GameTexts? _texts;

    public UiImage? Image { get; set; }

    /// <summary>Attaches to <paramref name="image"/> and shows the flag at once (when the world has a game).</summary>
    public static LanguageFlag Attach(UiImage image)
    {
        var flag = image.GameObject.AddBehaviour<LanguageFlag>();
        flag.Image = image;
        flag._texts = image.World.GetSystem<GameState>()?.Texts;
        if (flag._texts is not null)
        {
            flag._texts.LanguageChanged += flag.Show;
            flag.Show(flag._texts.Language);
        }

        return flag;
    }

    protected override void OnDestroy()
    {
        if (_texts is not null)
        {
            _texts.LanguageChanged -= Show;
            _texts = null;
        }
    }

    private void Show(int language)
    {
        if (Image is not null)
        {
            Image.Icon = GameIcon.FlagOf(language);
        }
    }
}
