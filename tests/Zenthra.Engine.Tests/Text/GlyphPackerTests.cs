/*
 * Tests the rectangle packer that gives glyphs their place on a page. A seeded random fill checks
 * bounds, overlap and use of space, and small hand-made pages check refusals and the reuse of a
 * shelf's rest.
 */
using Zenthra.Engine.Text;

namespace Zenthra.Engine.Tests.Text;

public sealed class GlyphPackerTests
{
    [Fact]
    public void Placed_rectangles_never_overlap_stay_inside_and_fill_most_of_the_page()
    {
        var packer = new GlyphPacker(1024, 1024);
        var placed = new List<(int X, int Y, int W, int H)>();
        var random = new Random(7);
        // Counts 20 refusals in total, not in a row, since a smaller rectangle may still fit after
        // a large one was refused.
        for (var failures = 0; failures < 20;)
        {
            // Glyph-like sizes at one base size with padding: widths vary a lot, heights less.
            var w = random.Next(12, 80);
            var h = random.Next(40, 80);
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                failures++;
                continue;
            }

            placed.Add((x, y, w, h));
        }

        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 1024 && a.Y + a.H <= 1024, $"{a} leaves the page");
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let neighbours touch: one ending at x = 60 and one starting
                // at 60 do not overlap.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }

        var area = placed.Sum(p => p.W * p.H);
        Assert.True(area > 0.75 * 1024 * 1024, $"only {area} of {1024 * 1024} pixels used before the page was full");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void A_rectangle_that_cannot_fit_is_refused(int width, int height)
    {
        Assert.False(new GlyphPacker(64, 64).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void A_full_page_still_takes_what_fits_into_the_rest_of_a_shelf()
    {
        var packer = new GlyphPacker(100, 40);
        Assert.True(packer.TryPlace(60, 40, out _, out _));
        // The first rectangle takes the full height of 40 and leaves 40 of 100 in width, so 60
        // fits neither beside nor below it.
        Assert.False(packer.TryPlace(60, 10, out _, out _));

        Assert.True(packer.TryPlace(40, 10, out var x, out var y));
        Assert.Equal((60, 0), (x, y));
    }
}
