/*
 * Checks how markup is split into plain text and styled runs. Known tags with valid values vanish
 * from the text and set colour or size, nested ones falling back to the outer value when closed.
 * Everything else stays as literal text, and such a tag begins a run of its own, which is why
 * unstyled text can span several runs.
 */
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.Text;

public sealed class RichTextTests
{
    // Each case: markup, the plain text, and its runs written as "text|colour|size" ("-" for unset).
    [Theory]
    [InlineData("plain", "plain", "plain|-|-")]
    [InlineData("You get <color=orange>5000</color> coins", "You get 5000 coins", "You get |-|-;5000|FFA500|-; coins|-|-")]
    [InlineData("<color=green>a<size=40>b</size>c</color>d", "abcd", "a|008000|-;b|008000|40;c|008000|-;d|-|-")]
    [InlineData("<size=60>50%</size>", "50%", "50%|-|60")]
    [InlineData("<color=#ff66cc>x</color>", "x", "x|FF66CC|-")]
    [InlineData("<color=lime>open to the end", "open to the end", "open to the end|00FF00|-")]
    [InlineData("a <b>bold</b> c", "a <b>bold</b> c", "a |-|-;<b>bold|-|-;</b> c|-|-")]
    [InlineData("stray </color> close", "stray </color> close", "stray |-|-;</color> close|-|-")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>", "<color=notacolour>x|-|-;</color>|-|-")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2", "1 |-|-;< 2 and 3 > 2|-|-")]
    [InlineData("<size=0>zero</size>", "<size=0>zero</size>", "<size=0>zero|-|-;</size>|-|-")]
    [InlineData("<color=green><color=orange>in</color>out</color>", "inout", "in|FFA500|-;out|008000|-")]
    public void Parses_tags_into_runs_and_keeps_anything_else_as_text(string markup, string plain, string runs)
    {
        var parsed = RichText.Parse(markup);

        Assert.Equal(plain, parsed.Plain);
        // Each run is cut out of the plain text by its own start and length, so wrong offsets fail
        // here as well as wrong styles.
        Assert.Equal(runs, string.Join(";", parsed.Runs.Select(r => $"{parsed.Plain.Substring(r.Start, r.Length)}|{Hex(r.Color)}|{r.Size?.ToString() ?? "-"}")));
    }

    [Fact]
    public void Runs_cover_the_plain_text_end_to_end()
    {
        // The plain text is "abc<bad>d", 9 characters long, as the unknown tag counts as text.
        var parsed = RichText.Parse("a<color=red>b<size=9>c</size></color><bad>d");
        var covered = 0;
        foreach (var run in parsed.Runs)
        {
            // A run has to start where the last one ended, which rules out gaps and overlaps.
            Assert.Equal(covered, run.Start);
            covered += run.Length;
        }

        Assert.Equal(parsed.Plain.Length, covered);
    }

    /// <summary>
    /// Alpha is left out of the text form, so these cases do not check it.
    /// </summary>
    private static string Hex(UiColor? color) => color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}" : "-";
}
