using Zenthra.Engine.Text;

namespace Zenthra.Engine.Tests.Text;

public sealed class ArabicShapingTests
{
    // Known words and their presentation forms in visual (left-to-right screen) order.
    [Theory]
    [InlineData("عربى", new[] { 0xFEF0, 0xFE91, 0xFEAE, 0xFECB })]         // ى final, ب initial, ر final, ع initial
    [InlineData("سلام", new[] { 0xFEE1, 0xFEFC, 0xFEB3 })]                 // م isolated, لا final ligature, س initial
    [InlineData("مرحبا", new[] { 0xFE8E, 0xFE92, 0xFEA3, 0xFEAE, 0xFEE3 })] // ا final, ب medial, ح initial, ر final, م initial
    [InlineData("عملة", new[] { 0xFE94, 0xFEE0, 0xFEE4, 0xFECB })]          // ة final, ل medial, م medial, ع initial
    [InlineData("لا", new[] { 0xFEFB })]                                  // lam-alef alone
    [InlineData("ء", new[] { 0xFE80 })]                                   // hamza never joins
    [InlineData("بَيت", new[] { 0xFE96, 0xFEF4, 0xFE91 })]                  // the vowel mark is dropped, joining skips it
    public void Joins_letters_and_lays_them_out_right_to_left(string word, int[] visual)
    {
        var shaped = ArabicShaper.Shape(word);
        var onScreen = Bidi.ToVisual(shaped);

        Assert.Equal(visual, ArabicShaper.ToCodepoints(onScreen));
    }

    [Theory]
    [InlineData("اب 12", "12 با")]             // numbers keep their order inside Arabic
    [InlineData("Score: اب", "Score: با")]    // an Arabic word inside a Latin line
    [InlineData("(اب)", "(با)")]               // brackets mirror in a right-to-left run
    [InlineData("اب cd ج", "ج cd با")]          // a Latin word inside an Arabic line keeps its order
    [InlineData("اب!", "!با")]                 // closing punctuation ends the line on its left
    [InlineData("اب 100 ج!", "!ج 100 با")]      // the gallery's sentence: number kept, mark on the left
    [InlineData("hello", "hello")]
    public void Reorders_mixed_lines(string logical, string visual)
    {
        Assert.Equal(visual, Bidi.ToVisual(logical));
    }

    [Fact]
    public void Source_indices_follow_the_letters_through_ligatures()
    {
        var input = ArabicShaper.ToCodepoints("سلام");
        var output = new int[input.Length];
        var source = new int[input.Length];

        var count = ArabicShaper.Shape(input, output, source);

        Assert.Equal(3, count);
        Assert.Equal(new[] { 0, 1, 3 }, source.Take(count));
    }
}
