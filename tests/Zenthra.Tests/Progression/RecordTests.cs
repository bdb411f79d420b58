/*
 * Checks the parsers and text filters that records from the service pass through. MissionRecord
 * and ChallengeRecord each turn a line of fields separated by semicolons into a record, or into
 * null if any field is unusable. ServiceText makes text fit for display, and tells whether a
 * record can be stored scrambled and read back unchanged.
 */
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

public sealed class RecordTests
{
    public static TheoryData<string?, bool> Missions() => new()
    {
        { "a;b;0;3;0;500", true },
        { "a;b;4;1;4;1", true },
        { "a;b;5;3;0;500", false },     // item index past the list
        { "a;b;-1;3;0;500", false },
        { "a;b;0;0;0;500", false },     // count below 1
        { "a;b;0;3;5;500", false },     // unknown reward kind
        { "a;b;0;3;0;0", false },       // amount below 1
        { "a;b;0;3;0;5x", false },
        { "a;b;0;3;0", false },         // five fields
        { "a;b;0;3;0;500;9", false },
        { "null", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void MissionRecord_IsCheckedField_ByField(string? text, bool valid)
    {
        var record = MissionRecord.Parse(text, MissionItems.Count);
        Assert.Equal(valid, record is not null);
    }

    /// <summary>
    /// The last field is a range of low and high. Equal ends such as 3,3 are accepted, but not a
    /// low of 0, a single number or a low above the high.
    /// </summary>
    public static TheoryData<string, bool> Challenges() => new()
    {
        { "a;b;RUN;0;100,200", true },
        { "a;b;RUN;1;3,3", true },
        { "a;b;RuN;0;100,200", false },  // a letter without a model
        { "a;b;;0;100,200", false },
        { "a;b;RUN;7;100,200", false },
        { "a;b;RUN;0;200,100", false },  // low above high
        { "a;b;RUN;0;100", false },
        { "a;b;RUN;0;x,200", false },
        { "a;b;RUN;0;0,5", false },
        { "a;b;RUN;0", false },
    };

    [Theory]
    [MemberData(nameof(Challenges))]
    public void ChallengeRecord_IsCheckedField_ByField(string text, bool valid) =>
        Assert.Equal(valid, ChallengeRecord.Parse(text, MissionItems.HasLetterModel) is not null);

    /// <summary>
    /// The high end is exclusive. With 2000 draws over 100 possible amounts and a fixed seed, both
    /// 100 and 199 turn up.
    /// </summary>
    [Fact]
    public void ChallengeRange_DrawsFromLowUpToButNotHigh()
    {
        var record = ChallengeRecord.Parse("a;b;RUN;0;100,200", MissionItems.HasLetterModel)!;
        var random = new Random(5);
        var draws = Enumerable.Range(0, 2000).Select(_ => record.DrawAmount(random)).ToList();
        Assert.Equal(100, draws.Min());
        Assert.Equal(199, draws.Max());
    }

    /// <summary>
    /// Angle brackets become similar characters that no longer form tags, and line breaks and
    /// control characters are dropped. The cap includes the ellipsis: with a cap of 5, four letters
    /// and the ellipsis remain.
    /// </summary>
    [Theory]
    [InlineData("<color=red>WIN</color>", 40, "‹color=red›WIN‹/color›")]
    [InlineData("line\nbreak\u0007", 40, "linebreak")]
    [InlineData("abcdefghij", 5, "abcd…")]
    public void ServiceText_IsShownPlainAndCapped(string text, int cap, string shown) =>
        Assert.Equal(shown, ServiceText.Plain(text, cap));

    /// <summary>
    /// Characters outside the alphabet, such as a blank or an accented letter, would not come back
    /// the same, so such a record is refused.
    /// </summary>
    [Theory]
    [InlineData("m1;x;0;3;0;500", true)]
    [InlineData("m 1;x;0;3;0;500", false)] // a blank is outside the scrambling alphabet
    [InlineData("mé;x;0;3;0;500", false)]
    public void ServedRecord_MustReadBackFromItsScrambledCopy(string record, bool survives) =>
        Assert.Equal(survives, ServiceText.SurvivesStorage(record, "3f9a1"));
}
