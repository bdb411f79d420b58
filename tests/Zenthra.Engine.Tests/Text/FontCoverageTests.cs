/*
 * Checks the shipped font files themselves, through FontFiles, which loads and caches one coverage
 * table per file. One test walks the title and body fonts of all languages, another probes single
 * codepoints in named files, and the last reads advances. Text drawing relies on all three: the
 * fallback glyph must exist, shaped letters must be mapped, and widths must be known early.
 */
using Zenthra.Engine.Text;

namespace Zenthra.Engine.Tests.Text;

public sealed class FontCoverageTests
{
    [Fact]
    public void Every_font_file_maps_the_question_mark_used_for_missing_glyphs_through_its_latin_face()
    {
        for (var i = 0; i < LanguageFonts.Count; i++)
        {
            // Covers passes when at least one file of the font has the glyph, and the font's name
            // is the failure message.
            Assert.True(FontFiles.Covers(LanguageFonts.Title(i), '?'), LanguageFonts.Title(i).Name);
            Assert.True(FontFiles.Covers(LanguageFonts.Body(i), '?'), LanguageFonts.Body(i).Name);
        }
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf", 'A', true)]
    [InlineData("NotoSans-Regular.ttf", 0x1EC7, true)]   // ệ (Vietnamese)
    [InlineData("NotoSans-Regular.ttf", 0x0416, true)]   // Ж
    [InlineData("NotoSans-Regular.ttf", 0x0639, false)]  // Arabic is not in the Latin face
    [InlineData("NotoSansArabic-Regular.ttf", 0xFECB, true)] // ain, initial form
    [InlineData("NotoSansArabic-Bold.ttf", 0xFEFB, true)]    // lam-alef ligature
    [InlineData("NotoSansCJKJP-Regular.otf", 0x3042, true)]  // あ
    [InlineData("NotoSansCJKKR-Bold.otf", 0xD55C, true)]     // 한
    [InlineData("NotoSansCJKSC-Regular.otf", 0x4E2D, true)]  // 中
    public void The_cmap_reader_sees_what_the_subset_files_hold(string file, int codepoint, bool expected)
    {
        // The Arabic rows probe presentation forms such as 0xFECB, because shaping turns letters
        // into those codepoints before drawing.
        Assert.Equal(expected, FontFiles.Coverage(file).Contains(codepoint));
    }

    [Fact]
    public void Advances_come_from_the_metrics_table_so_text_is_measured_before_it_is_rasterised()
    {
        var latin = FontFiles.Coverage("NotoSans-Regular.ttf");
        var cjk = FontFiles.Coverage("NotoSansCJKJP-Regular.otf");

        Assert.True(latin.TryGetAdvance('W', out var wide));
        Assert.True(latin.TryGetAdvance('i', out var narrow));
        Assert.True(latin.TryGetAdvance(' ', out var space));
        // Comparing advances with each other keeps the check independent of the font's units.
        Assert.True(wide > 2 * narrow && space > 0, $"W {wide}, i {narrow}, space {space}");
        Assert.True(cjk.TryGetAdvance(0x3042, out var kana));
        Assert.Equal(cjk.UnitsPerEm, kana);                   // full-width
        Assert.False(latin.TryGetAdvance(0x0639, out _));     // not in the file
    }
}
