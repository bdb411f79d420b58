/*
 * Checks how the interface language is picked at launch, from the device's system language or from
 * the saved choice. Each test sets the device language, launches through the startup loader, and
 * then looks at the current language, at whether the choice box is due and at the save record. A
 * restart followed by a second launch shows what survived.
 */
using Zenthra.Languages;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.Languages;

public sealed class LanguageChoiceTests : StateFixture
{
    private readonly RecordingRuntime _runtime = new();

    private void Launch() => new StartupLoader(Game, null, _runtime).Awake();

    /// <summary>
    /// The index is the position in the catalogue's arrays of eleven. Script and region parts do
    /// not hinder the match (zh-Hans-CN gives 9), and null means that no interface language fits.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 3)]
    [InlineData("de_DE.UTF-8", 3)]
    [InlineData("pt-BR", 5)]
    [InlineData("ar-SA", 6)]
    [InlineData("zh-Hans-CN", 9)]
    [InlineData("ja-JP", 7)]
    [InlineData("vi-VN", 10)]
    [InlineData("en-GB", 0)]
    [InlineData("it-IT", null)]
    [InlineData("", null)]
    [InlineData("xx-nonsense", null)]
    public void A_system_language_maps_to_the_UI_language_that_speaks_it(string culture, int? expected) =>
        Assert.Equal(expected, LanguageChoice.IndexOfSystemLanguage(culture));

    [Fact]
    public void A_first_launch_in_a_spoken_system_language_starts_in_it_without_the_box_and_keeps_it()
    {
        Device.SystemLanguage = "de-DE";
        Launch();

        Assert.Equal(3, Game.Texts.Language);
        Assert.False(Game.LanguageChoice.BoxDue);
        // The detected language is recorded like a choice, which is what lets it win over fr-FR
        // after the restart.
        Assert.Equal(3, Game.SaveFile.Record.ChosenLanguage);

        Restart();
        Device.SystemLanguage = "fr-FR"; // the system changed since: the choice stands
        Launch();
        Assert.Equal(3, Game.Texts.Language);
        Assert.False(Game.LanguageChoice.BoxDue);
    }

    [Fact]
    public void An_unspoken_system_language_leaves_the_box_due_and_its_choice_survives_a_restart()
    {
        Device.SystemLanguage = "it-IT";
        Launch();
        Assert.True(Game.LanguageChoice.BoxDue);
        // Until the player answers the box, texts read in English, index 0.
        Assert.Equal(0, Game.Texts.Language);

        var heard = new List<int>();
        Game.Texts.LanguageChanged += heard.Add;
        Game.LanguageChoice.Choose(GameTexts.Arabic);
        Assert.Equal([GameTexts.Arabic], heard);
        Assert.Equal(1, Game.SaveFile.Record.SystemLanguage);

        Restart();
        Launch();
        Assert.Equal(GameTexts.Arabic, Game.Texts.Language);
        Assert.True(Game.Texts.IsRightToLeft);
        Assert.False(Game.LanguageChoice.BoxDue);
        Assert.Equal("عربى", Game.Texts.Catalogue.Get("listLanguage", Game.Texts.Language));
    }

    [Fact]
    public void A_hand_edited_save_file_falls_back_to_the_defaults_and_asks_again()
    {
        Device.SystemLanguage = "it-IT";
        Launch();
        Game.LanguageChoice.Choose(8);

        var path = Path.Combine(DataFolder, SaveFile.FileName);
        var text = File.ReadAllText(path);
        Assert.Contains("\"lang\": 8", text, StringComparison.Ordinal);
        // 2 is itself a valid language index, so a range check could not catch this edit; only the
        // stored hash, left as it was, no longer fits the content.
        File.WriteAllText(path, text.Replace("\"lang\": 8", "\"lang\": 2", StringComparison.Ordinal));
        Restart();
        Launch();

        Assert.True(Game.LanguageChoice.BoxDue);
        Assert.Equal(0, Game.SaveFile.Record.ChosenLanguage);
        // The record is not just reset: its hash matches the default content again.
        Assert.Equal(SaveFile.HashOf(Game.SaveFile.HashedContent()), Game.SaveFile.Record.Hash);
        Assert.True(LogLines.Contains("Save file modification detected"));
    }
}
