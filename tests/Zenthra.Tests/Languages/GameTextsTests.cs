/*
 * Checks the text lookup over a small catalogue of its own: texts follow the index the getter
 * returns, and accepted changes go out through the setter and the event.
 */
using Zenthra.Languages;

namespace Zenthra.Tests.Languages;

public sealed class GameTextsTests
{
    private static readonly StringCatalogue Catalogue = StringCatalogue.Parse([("t.json", """
        {
          "playWinXTimes": ["WIN ? TIMES", "ru ?", "fr ?", "de ?", "es ?", "pt ?", "ar ?", "jp ?", "kr ?", "cn ?", "vn ?"],
          "menuPlay": ["Play", "Играть", "Jouer", "Spielen", "Jugar", "Jogar", "العب", "プレイ", "플레이", "开始", "Chơi"]
        }
        """)]);

    [Fact]
    public void Texts_follow_the_current_language_and_a_change_is_announced_once()
    {
        var language = 0;
        // The local variable stands for the stored setting, so the test can see what is written
        // back.
        var texts = new GameTexts(Catalogue, () => language, i => language = i);
        var heard = new List<int>();
        texts.LanguageChanged += heard.Add;

        Assert.Equal("Play", texts["menuPlay"]);
        Assert.True(texts.SetLanguage(3));
        Assert.Equal("Spielen", texts["menuPlay"]);
        // Choosing the current language again succeeds but is not announced, which is why the
        // event list below holds a single 3.
        Assert.True(texts.SetLanguage(3));
        Assert.False(texts.SetLanguage(11));
        Assert.False(texts.SetLanguage(-1));
        Assert.Equal([3], heard);
        Assert.Equal(3, language);

        texts.SetLanguage(GameTexts.Arabic);
        Assert.True(texts.IsRightToLeft);
        Assert.Equal("ar 7", texts.Format("playWinXTimes", 7));
    }

    [Fact]
    public void A_stored_language_out_of_range_reads_as_English()
    {
        // With eleven languages the highest index is 10, so 42 must read as 0.
        var texts = new GameTexts(Catalogue, () => 42, _ => { });
        Assert.Equal(0, texts.Language);
        Assert.Equal("WIN 12 TIMES", texts.Format("playWinXTimes", 12));
    }
}
