using Zenthra.Engine.UI;

namespace Zenthra.Online;

/// <summary>The page's glyphs made ready before it first shows (<see cref="PageTextWarmup"/>).</summary>
public sealed partial class LeaderboardPage
{
    private PageTextWarmup? _warmup;

    /// <summary>Puts in the captions as the language has them now, laid out for the window.</summary>
    private void ApplyLanguageAhead()
    {
        var screen = World.Input.ScreenSize;
        Arrange(screen.Y > screen.X);
        ChangeAllLanguage();
        var name = OwnName();
        OwnNameLabel!.Text = name;
        OwnNameLabel.Font = NameFont.For(name, Texts.Language);
    }

    /// <summary>The texts that come and go: the score caption of either mode, the rank line, the lists' messages.</summary>
    private void PrepareAlternatives(UiSystem ui)
    {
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

    private void FollowLanguage()
    {
        _warmup = new PageTextWarmup(GameObject, ApplyLanguageAhead, PrepareAlternatives);
        _warmup.Start();
    }

    private void StopFollowingLanguage() => _warmup?.Stop();
}
