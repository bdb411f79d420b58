/*
 * Fixes which stored texts count as numbers: plain ASCII digits that fit an int, with empty text
 * read as 0. Anything else gives the caller's fallback, or 0 when none is passed.
 */
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class StoredNumberTests
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("7", 7)]
    [InlineData("120", 120)]
    [InlineData("007", 7)]
    [InlineData("5000", 5000)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("", 0)]
    public void PlainDecimals_ParseAsBefore(string text, int expected)
    {
        // With -99 as fallback, the empty case still expects 0, so empty text is not treated as an
        // error.
        Assert.Equal(expected, StoredNumbers.Parse(text, fallback: -99));
        Assert.Equal(expected, StoredNumbers.Parse(text));
    }

    /// <summary>
    /// The rejected forms include a Unicode minus sign, non-ASCII digits, surrounding white space
    /// and 2147483648, one above the largest int.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("+5")]
    [InlineData("\u22125")]
    [InlineData(" 5")]
    [InlineData("5 ")]
    [InlineData("5\n")]
    [InlineData("1\r\n2")]
    [InlineData("1,000")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    [InlineData("99999999999999999999")]
    [InlineData("١٢")]
    [InlineData("null")]
    public void AnythingElse_FallsBackToTheDefault_NeverToASilentlyWrongNumber(string text)
    {
        Assert.Equal(-99, StoredNumbers.Parse(text, fallback: -99));
        Assert.Equal(0, StoredNumbers.Parse(text));
    }
}
