using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The page fills most of its labels only when it opens, after the scene's texts were made ready
/// behind the loading screen: their glyphs are made ready when the page is built and again after each
/// change of language, so its first frame never shows a caption with letters still missing.
/// </summary>
public sealed partial class LeaderboardPage
{
    private readonly List<UiLabel> _labels = [];
    private GameTexts? _languageSource;
    private Action<int>? _onLanguage;

    /// <summary>Queues the glyphs of every text the page may show in the current language.</summary>
    public void PrepareTexts()
    {
        if (World.GetSystem<GameState>() is null)
        {
            return;
        }

        // The captions as the language has them now, laid out for the window, then the texts that come and go.
        var screen = World.Input.ScreenSize;
        Arrange(screen.Y > screen.X);
        ChangeAllLanguage();
        var ui = UiSystem.Of(World);
        _labels.Clear();
        GameObject.GetBehavioursInChildren(_labels, includeInactive: true);
        foreach (var label in _labels)
        {
            ui.PrepareText(label, label.Text);
        }

        var name = OwnName();
        OwnNameLabel!.Font = NameFont.For(name, Texts.Language);
        ui.PrepareText(OwnNameLabel, name);
        ui.PrepareText(ScoreCaption!, Texts["topScore"]);
        ui.PrepareText(ScoreCaption!, Texts["onlineBest"]);
        ui.PrepareText(DoubleCoinCaption!, Texts["onlineDoubled"]);
        ui.PrepareText(OwnRank!, Texts["onlineUnranked"]);
        ui.PrepareText(OwnRank!, Texts.Format("onlineRank", 0));
        foreach (var list in Lists)
        {
            foreach (var entry in (ReadOnlySpan<string>)["topLoading", "onlineNoPlayers", "onlineOffline"])
            {
                ui.PrepareText(list.Message, Texts[entry]);
            }
        }
    }

    /// <summary>Keeps the page's glyphs ready in the language the player picks.</summary>
    private void FollowLanguage()
    {
        _languageSource = World.GetSystem<GameState>()?.Texts;
        if (_languageSource is not null)
        {
            _onLanguage = _ =>
            {
                if (!IsDestroyed)
                {
                    PrepareTexts();
                }
            };
            _languageSource.LanguageChanged += _onLanguage;
        }

        PrepareTexts();
    }

    private void StopFollowingLanguage()
    {
        if (_languageSource is not null && _onLanguage is not null)
        {
            _languageSource.LanguageChanged -= _onLanguage;
        }

        _languageSource = null;
    }
}
