/*
 * Checks that DemoArgument.Take removes the demo option and its count from the arguments and hands
 * back the rest in order.
 */
namespace Zenthra.ScoreService.Tests;

public sealed class DemoArgumentTests
{
    [Theory]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6000" }, null, new[] { "--urls", "http://127.0.0.1:6000" })]
    [InlineData(new[] { "--seed-demo", "200", "--urls", "http://127.0.0.1:6000" }, 200, new[] { "--urls", "http://127.0.0.1:6000" })]
    [InlineData(new[] { "--urls", "x", "--seed-demo", "0" }, 0, new[] { "--urls", "x" })]
    public void The_option_is_taken_out_of_the_host_arguments(string[] args, int? count, string[] rest)
    {
        // The count is null when the option is absent, which keeps it apart from an explicit 0.
        Assert.Equal(count, DemoArgument.Take(args, out var left));
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// In turn: no count, a negative one, a word, and a number over the limit.
    /// </summary>
    [Theory]
    [InlineData("--seed-demo")]
    [InlineData("--seed-demo", "-3")]
    [InlineData("--seed-demo", "many")]
    [InlineData("--seed-demo", "100001")]
    public void A_missing_or_bad_count_stops_the_start(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => DemoArgument.Take(args, out _));
    }
}
