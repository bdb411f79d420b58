/*
 * Tests the step from a string to placed glyphs: wrapping, alignment, fallback glyphs,
 * normalisation, rich text, capitals and Arabic. Each test builds a TextLayout with FixedMetrics,
 * where a glyph is half its size wide and a line as high as its size, so expected positions can be
 * worked out by hand. Most results are read back through Lines, which rebuilds the visible rows
 * from glyph positions.
 */
using System.Text;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    private static readonly TextStyle Style = new(UiFont.Default, 20f, UiColor.White);

    // Glyphs are 10 wide at size 20: a 100-wide box holds 10 of them per line.
    [Theory]
    [InlineData("Run and jump", 100f, new[] { "Run and", "jump" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("abcdefghijklmno", 100f, new[] { "abcdefghij", "klmno" })]   // a word longer than the line breaks anywhere
    [InlineData("奔跑跳跃收集金币金币金币", 100f, new[] { "奔跑跳跃收集金币金币", "金币" })] // ideographs break between any two
    [InlineData("コインを集めよう。", 80f, new[] { "コインを集めよ", "う。" })]       // no line starts with a full stop
    [InlineData("Gratis-Hoverboard", 100f, new[] { "Gratis-", "Hoverboard" })] // a long compound breaks after its hyphen
    public void Wraps_at_spaces_and_between_ideographs(string text, float width, string[] lines)
    {
        var layout = new TextLayout();
        layout.Build(text, Style, width, 500f, new FixedMetrics());

        // In the first case "Run and jump" needs 120 of 100, so it breaks at the last space that
        // fits, and that space is on neither line.
        Assert.Equal(lines, Lines(layout));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box()
    {
        var layout = new TextLayout();
        // The text is 120 wide in a box of 50, so only the Wrap flag keeps it on one line.
        layout.Build("Run and jump", Style with { Wrap = false }, 50f, 100f, new FixedMetrics());

        Assert.Equal(["Run and jump"], Lines(layout));
    }

    // "abc" is 30 wide; a box of width 0 (a label sized by its text) aligns it about x = 0.
    [Theory]
    [InlineData(TextAlign.Left, 100f, 0f)]
    [InlineData(TextAlign.Center, 100f, 35f)]
    [InlineData(TextAlign.Right, 100f, 70f)]
    [InlineData(TextAlign.Left, 0f, 0f)]
    [InlineData(TextAlign.Center, 0f, -15f)]
    [InlineData(TextAlign.Right, 0f, -30f)]
    public void Aligns_each_line_in_the_box(TextAlign align, float width, float firstX)
    {
        var layout = new TextLayout();
        layout.Build("abc", Style with { Align = align }, width, 100f, new FixedMetrics());

        // The first glyph's X is the line's left edge: centred in 100 it is (100 - 30) / 2 = 35,
        // and in a box of 0 it is -30 / 2 = -15.
        Assert.Equal(firstX, layout.Glyphs[0].X);
    }

    [Fact]
    public void Middle_alignment_centres_the_block_vertically()
    {
        var layout = new TextLayout();
        layout.Build("a\nb", Style with { VerticalAlign = TextVerticalAlign.Middle }, 100f, 100f, new FixedMetrics());

        // Two lines of 20 make a block of 40, so the space above it is (100 - 40) / 2 = 30.
        Assert.Equal(30f, layout.Glyphs[0].Y, 3);
        Assert.Equal(40f, layout.ContentHeight, 3);
    }

    [Fact]
    public void A_glyph_no_font_file_has_is_shown_as_a_question_mark()
    {
        var layout = new TextLayout();
        // The metrics declare the snowman missing, which makes the layout put '?' in its place
        // while its neighbours stay.
        layout.Build("a☃b", Style, 100f, 100f, new FixedMetrics('☃'));

        Assert.Equal("a?b", new string(layout.Glyphs.Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Decomposed_vietnamese_is_normalised_to_the_composed_letters_the_fonts_have()
    {
        // FormD splits the accented letter into a base letter and separate marks, which would give
        // more glyphs than the five expected if the layout did not compose them again.
        var decomposed = "Tiếng".Normalize(NormalizationForm.FormD);
        var layout = new TextLayout();
        layout.Build(decomposed, Style, 500f, 100f, new FixedMetrics());

        Assert.Equal("Tiếng", new string(layout.Glyphs.Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Rich_text_colours_and_sizes_reach_their_glyphs_only()
    {
        var layout = new TextLayout();
        layout.Build("a<color=lime>b</color><size=40>c</size>", Style, 500f, 100f, new FixedMetrics());

        // Styled marks the glyph with a colour of its own; the size tag changes only Size and
        // leaves the flag false.
        Assert.Equal([false, true, false], layout.Glyphs.Select(g => g.Styled));
        Assert.Equal(UiColor.Lime, layout.Glyphs[1].Color);
        Assert.Equal([20f, 20f, 40f], layout.Glyphs.Select(g => g.Size));
    }

    // Capitals are a way of showing the text: tags still style their letters, and letters without
    // case (Arabic, kana, hangul), ß and the number placeholder are drawn as written.
    [Theory]
    [InlineData("Free keys", "FREE KEYS")]
    [InlineData("Chìa khóa miễn phí", "CHÌA KHÓA MIỄN PHÍ")]
    [InlineData("Бесплатные ключи", "БЕСПЛАТНЫЕ КЛЮЧИ")]
    [InlineData("Straße ?", "STRAßE ?")]
    [InlineData("use <color=lime>hoverboard</color>", "USE HOVERBOARD")]
    [InlineData("無料の鍵 키", "無料の鍵 키")]
    public void Upper_case_draws_capitals_and_keeps_tags_working(string text, string drawn)
    {
        var layout = new TextLayout();
        layout.Build(text, Style with { UpperCase = true }, 1000f, 100f, new FixedMetrics());

        // The drawn glyphs are composed to FormC before comparing, so the Vietnamese case does not
        // depend on how its accents are stored.
        Assert.Equal(drawn, string.Concat(Lines(layout)).Normalize(NormalizationForm.FormC));
        // Lime must appear exactly in the case with a colour tag, which shows that the tag was
        // parsed and not capitalised into text.
        Assert.Equal(text.Contains("<color", StringComparison.Ordinal), layout.Glyphs.Any(g => g.Color == UiColor.Lime));
    }

    [Fact]
    public void Arabic_is_drawn_from_its_joined_forms_right_to_left_and_asks_the_renderer_for_them()
    {
        var metrics = new FixedMetrics();
        var layout = new TextLayout();
        layout.Build("عربى", Style, 500f, 100f, metrics);

        // Sorting by X gives screen order whatever the order of the glyph list.
        var byX = layout.Glyphs.OrderBy(g => g.X).Select(g => g.Codepoint);
        Assert.Equal([0xFEF0, 0xFE91, 0xFEAE, 0xFECB], byX);
        // The renderer has to be asked for the joined form, as that is the codepoint it will draw.
        Assert.Contains(0xFECB, metrics.Prepared);
    }

    [Fact]
    public void Wrapped_arabic_keeps_the_first_words_on_the_top_line_each_line_right_to_left_against_the_right_edge()
    {
        var layout = new TextLayout();
        layout.Build("ابت جده", Style with { Align = TextAlign.Right }, 50f, 500f, new FixedMetrics());

        // Seven characters need 70 of 50, so the line breaks at the space. The word that comes
        // first in the string must be on top, which fails if the whole text is reversed before it
        // is wrapped.
        Assert.Equal(["\uFE96\uFE91\uFE8D", "\uFEE9\uFEAA\uFE9F"], Lines(layout));
        // Each line is 30 wide and so runs from x = 20 to the box's edge at 50.
        Assert.All(layout.Glyphs.GroupBy(g => g.Y), line => Assert.Equal(50f, line.Max(g => g.X + g.Advance)));
    }

    [Fact]
    public void Laying_out_the_same_text_again_is_a_no_op()
    {
        var layout = new TextLayout();
        var metrics = new FixedMetrics();
        var text = "same";

        Assert.True(layout.Build(text, Style, 100f, 100f, metrics));
        // Build returns whether it laid the text out anew; the same input gives false, and a
        // changed width gives true again.
        Assert.False(layout.Build(text, Style, 100f, 100f, metrics));
        Assert.True(layout.Build(text, Style, 120f, 100f, metrics));
    }

    /// <summary>
    /// Glyphs with the same Y form a line. GroupBy keeps the order of first appearance, so the
    /// layout must list its lines from top to bottom.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Glyphs.GroupBy(g => g.Y).Select(g => new string(g.OrderBy(x => x.X).Select(x => (char)x.Codepoint).ToArray())).ToArray();
}
