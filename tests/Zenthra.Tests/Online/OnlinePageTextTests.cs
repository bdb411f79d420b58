/*
 * Opens an online page in a built game scene and checks that the glyphs of its visible labels had
 * already been passed to the text metrics' Prepare. A recorder stands in for the scene's metrics;
 * its requests are frozen just before the page opens. Each visible label is then laid out again
 * against a second recorder, and what that one is asked for is compared with the frozen set. The
 * snapshot has to come before Open, or glyphs first requested by the opening itself would pass as
 * prepared.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.Online;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Online;

/// <summary>The online pages' texts have their glyphs asked for before a page first shows.</summary>
public sealed class OnlinePageTextTests
{
    // In the language the scene was built in, and in one picked afterwards.
    [Theory]
    [InlineData("leaderboard", 0, -1)]
    [InlineData("leaderboard", 7, -1)]
    [InlineData("leaderboard", GameTexts.Arabic, -1)]
    [InlineData("leaderboard", 0, 8)]
    [InlineData("results", 9, -1)]
    [InlineData("services", 0, -1)]
    [InlineData("services", 7, -1)]
    [InlineData("services", 0, 8)]
    [InlineData("highscore", 0, -1)]
    [InlineData("highscore", 9, -1)]
    [InlineData("highscore", 0, 8)]
    public void Every_glyph_the_page_shows_when_it_opens_was_asked_for_before(string page, int language, int pickedLater)
    {
        var metrics = new RecordingMetrics();
        var scene = new GameSceneFixture(prepare: g => g.Settings.LanguageIndex = language, setUp: w => UiSystem.Of(w).Metrics = metrics);
        scene.Run(0.5);
        // A value of -1 means no later pick, so the scene keeps the language it was built in.
        if (pickedLater >= 0)
        {
            scene.Game.Texts.SetLanguage(pickedLater);
            scene.Run(0.1);
        }

        // The set is a copy, so requests the recorder notes from here on don't leak into it.
        var before = metrics.Asked.ToHashSet();
        var screens = scene.World.FindBehaviour<OnlineScreens>()!;
        screens.Open(page);
        var missing = new List<string>();
        var labels = new List<UiLabel>();
        var shown = page switch
        {
            "services" => screens.GameServices.GameObject,
            "highscore" => screens.HighScore.GameObject,
            _ => screens.Leaderboard.GameObject,
        };
        shown.GetBehavioursInChildren(labels);
        var check = new RecordingMetrics();
        var layout = new TextLayout();
        foreach (var label in labels.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0))
        {
            // Emptied per label, so a missing glyph is reported with the label that needs it.
            check.Asked.Clear();
            layout.Build(label.Text, label.Style, float.MaxValue, float.MaxValue, check);
            // Codepoints up to and including the space are left out. The font is part of the key,
            // so a glyph prepared in one font is still missing in another.
            missing.AddRange(check.Asked.Where(a => a.Codepoint > ' ' && !before.Contains(a)).Select(a => $"'{char.ConvertFromUtf32(a.Codepoint)}' of {label.GameObject.Name} \"{label.Text}\" in {a.Font}"));
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct().Take(20)));
    }

    /// <summary>Measures as the headless UI does and notes every glyph asked for, by font.</summary>
    private sealed class RecordingMetrics : ITextMetrics
    {
        private readonly ApproximateTextMetrics _measure = new();

        public List<(string Font, int Codepoint)> Asked { get; } = [];

        public void Prepare(UiFont font, ReadOnlySpan<int> codepoints)
        {
            // Only Prepare records; the measuring members just forward and leave no trace in
            // Asked.
            foreach (var c in codepoints)
            {
                Asked.Add((font.Name, c));
            }
        }

        public bool HasGlyph(UiFont font, int codepoint) => _measure.HasGlyph(font, codepoint);

        public float Advance(UiFont font, int codepoint, float size) => _measure.Advance(font, codepoint, size);

        public float LineHeight(UiFont font, float size) => _measure.LineHeight(font, size);
    }
}
