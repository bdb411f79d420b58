using System.Numerics;
using System.Text;
using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.Menus;
using Zenthra.State;
using Zenthra.World.Content;

namespace Zenthra.Tests.Languages;

/// <summary>
/// Every text of the catalogue has its glyphs in its language's fonts, and every label of every
/// screen fits its widget in every language, in landscape and portrait. The screens are the real
/// ones, so a new label or a new entry is checked without touching this test.
/// </summary>
public sealed class CatalogueFitTests
{
    private static readonly Lazy<TrackContent> Content = new(() => TrackContent.Load(TrackContent.DefaultFolder));

    // Labels that show one of several entries in turn: every one of them must fit.
    private static readonly Dictionary<string, string[]> Alternatives = new()
    {
        ["TextGuide"] = ["playSwipeLeft", "playSwipeRight", "playSwipeUp", "playSwipeDown", "playUseHoverboard", "playUseHoverbike"],
    };

    public static TheoryData<int> Languages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < StringCatalogue.LanguageCount; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_entry_has_a_glyph_for_each_character_in_both_fonts_of_its_language(int language)
    {
        var catalogue = StringCatalogue.Shipped;
        var missing = new List<string>();
        foreach (var name in catalogue.Names)
        {
            for (var item = 0; item < catalogue.ItemCount(name); item++)
            {
                var text = catalogue.Item(name, item, language);
                foreach (var font in new[] { LanguageFonts.Title(language), LanguageFonts.Body(language) })
                {
                    // Buttons show their captions in capitals, so the capitals must be there too.
                    missing.AddRange(Drawn(text).Concat(Drawn(text.ToUpperInvariant())).Where(c => !FontFileMetrics.Covers(font, c)).Select(c => $"U+{c:X4} of {name}[{item}] in {font.Name}"));
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct().Take(40)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_every_screen_fits_its_widget_in_landscape_and_portrait(int language)
    {
        var problems = new List<string>();
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(720, 1280) })
        {
            foreach (var scene in new[] { TitleScene.Name, MenuScene.Name, LoadingScene.Name, MainGameScene.Name })
            {
                var (world, game) = Screen(scene, language, screen);
                LanguageBox.Build(world);
                foreach (var label in Labels(world))
                {
                    var texts = Alternatives.TryGetValue(label.GameObject.Name, out var names) ? names.Select(n => game.Texts[n]).ToArray() : [label.Text];
                    foreach (var text in texts)
                    {
                        label.Text = text;
                        if (Problem(label, screen) is { } problem)
                        {
                            problems.Add($"{scene} {screen.X}×{screen.Y}: {problem}");
                        }
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, $"In {StringCatalogue.Shipped.Get("listLangShort", language)}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>What is wrong with the label as laid out in its rectangle, or null.</summary>
    private static string? Problem(UiLabel label, Vector2 screen)
    {
        if (string.IsNullOrWhiteSpace(label.Text))
        {
            return null;
        }

        label.Element.Resolve(out _, out var rect);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return null; // sized by its box when that opens
        }

        var layout = label.LayoutFor(rect.Size, new FontFileMetrics());
        var name = $"'{label.GameObject.Name}' \"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        var left = layout.Glyphs.Count == 0 ? 0f : layout.Glyphs.Min(g => g.X);
        var right = layout.Glyphs.Count == 0 ? 0f : layout.Glyphs.Max(g => g.X + g.Advance);
        if (left < -1f || right > rect.Width + 1f)
        {
            return $"{name} is {right - left:0} wide in {rect.Width:0}";
        }

        // A wrapped label breaks between words, so each word (or part of a hyphenated one) must fit a line.
        if (label.Wrap && WidestWord(label, rect.Width) is { } word)
        {
            return $"{name} breaks inside \"{word}\" in {rect.Width:0}";
        }

        // The last line needs only its own size, not the gap below it.
        var lineHeight = label.FontSize * label.LineSpacing * 1.3f;
        var ink = layout.ContentHeight - lineHeight + label.FontSize;
        if (ink > rect.Height + 1f)
        {
            return $"{name} is {ink:0} high in {rect.Height:0}";
        }

        var onScreen = label.Element.ScreenRect;
        if (!InScrollList(label) && (onScreen.X < -1f || onScreen.Y < -1f || onScreen.Right > screen.X + 1f || onScreen.Bottom > screen.Y + 1f))
        {
            return $"{name} at {onScreen} leaves the window";
        }

        return null;
    }

    /// <summary>The first word of the label's text wider than <paramref name="width"/>, or null; ideographs break anywhere.</summary>
    private static string? WidestWord(UiLabel label, float width)
    {
        var plain = label.RichText ? RichText.Parse(label.Text).Plain : label.Text;
        var style = label.Style with { Wrap = false };
        var layout = new TextLayout();
        foreach (var word in plain.Replace("-", "- ", StringComparison.Ordinal).Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Any(c => c >= 0x2E80))
            {
                continue;
            }

            layout.Build(word, style, 0f, 100f, new FontFileMetrics());
            var glyphs = layout.Glyphs;
            if (glyphs.Count > 0 && glyphs.Max(g => g.X + g.Advance) - glyphs.Min(g => g.X) > width + 1f)
            {
                return word;
            }
        }

        return null;
    }

    private static (GameWorld World, GameState Game) Screen(string scene, int language, Vector2 screen)
    {
        var game = new GameState(new InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)), new Random(3));
        game.Settings.LanguageIndex = language;
        game.Progress.BestScore = 9_999_999; // the widest number a menu label shows
        var world = new GameWorld(seed: 3);
        world.Input.ScreenSize = screen;
        world.AddSystem(game);
        UiSystem.Of(world).Metrics = new FontFileMetrics(); // what screens that measure their texts see in the game
        world.Scenes.Register(TitleScene.Name, _ => TitleScene.Build(world));
        world.Scenes.Register(MenuScene.Name, _ => MenuScene.Build(world));
        world.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(world, Content.Value));
        world.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(world, Content.Value));
        world.Scenes.LoadImmediately(scene);
        world.RunFrame(1.0 / 60.0);

        // The settings box sizes itself to the window when it opens.
        world.Find(Zenthra.RunFlow.RunPage.HolderName)?.GetBehaviour<Zenthra.RunFlow.RunPage>()?.ButtonSettingClick();
        world.RunFrame(1.0 / 60.0);
        UiSystem.Of(world).Layout();
        return (world, game);
    }

    private static List<UiLabel> Labels(GameWorld world)
    {
        var labels = new List<UiLabel>();
        var found = new List<UiLabel>();
        foreach (var root in world.Roots)
        {
            root.GetBehavioursInChildren(found, includeInactive: true);
            labels.AddRange(found);
            found.Clear();
        }

        return labels;
    }

    private static bool InScrollList(UiLabel label) => label.GameObject.GetBehaviourInParent<UiScrollList>() is not null;

    // The codepoints drawn for a text: tags removed, composed, Arabic joined; spaces and breaks draw nothing.
    private static IEnumerable<int> Drawn(string text)
    {
        var plain = RichText.Parse(text).Plain.Normalize(NormalizationForm.FormC);
        return ArabicShaper.Shape(plain).EnumerateRunes().Select(r => r.Value).Where(c => !char.IsWhiteSpace((char)Math.Min(c, 0xFFFF)) && c is not (0x200F or 0x200E));
    }
}
