/*
 * Checks that the shipped fonts can draw each language's name and sample sentence. The text is
 * normalised and shaped first, then each resulting codepoint is looked up through Covers in the
 * title and the body font. Coverage tables are loaded on first use and kept in a static dictionary
 * shared by the test cases.
 */
using System.Text;
using Zenthra.Content.Languages;
using Zenthra.Engine.Text;

namespace Zenthra.Tests.Content;

public sealed class LanguageSamplesTests
{
    /// <summary>
    /// Keyed by file name, so a font file used by several languages is loaded once; access goes
    /// through the lock in Covers.
    /// </summary>
    private static readonly Dictionary<string, FontCoverage> Coverage = [];

    public static TheoryData<int> Languages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LanguageFonts.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_the_language_name_and_sample_has_a_glyph_in_both_fonts(int language)
    {
        var text = LanguageSamples.Names[language] + LanguageSamples.Sentences[language];

        // Arabic is drawn from its joined presentation forms, so those are what must exist.
        var shaped = ArabicShaper.Shape(text.Normalize(NormalizationForm.FormC)).EnumerateRunes().Select(r => r.Value).ToList();
        foreach (var font in new[] { LanguageFonts.Title(language), LanguageFonts.Body(language) })
        {
            // Spaces are skipped; the other missing codepoints are gathered so that one failure
            // lists them together.
            var missing = shaped.Where(c => c != ' ' && !Covers(font, c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{font.Name} lacks {string.Join(", ", missing)} for language {LanguageFonts.Codes[language]}");
        }
    }

    [Fact]
    public void There_is_one_name_and_one_sentence_per_language()
    {
        Assert.Equal(LanguageFonts.Count, LanguageSamples.Names.Count);
        Assert.Equal(LanguageFonts.Count, LanguageSamples.Sentences.Count);
    }

    // The shipped fonts as the game reads them, copied beside the tests.
    private static bool Covers(UiFont font, int codepoint)
    {
        lock (Coverage)
        {
            // A font is a list of files, and a glyph in any one of them is enough.
            foreach (var file in font.Files)
            {
                if (!Coverage.TryGetValue(file, out var coverage))
                {
                    coverage = FontCoverage.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));
                    Coverage[file] = coverage;
                }

                if (coverage.Contains(codepoint))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
