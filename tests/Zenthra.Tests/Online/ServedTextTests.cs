/*
 * Checks the parsers that stand between served text and the game: ScoreListText for score lists,
 * PlainText for names and OfferRecords for missions and challenges. Bad input is never an
 * exception here: a bad row is dropped, a text without a list gives null, and a bad record gives
 * false.
 */
using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>What the game makes of served lists and offer records.</summary>
public sealed class ServedTextTests
{
    [Fact]
    public void Empty_lines_keep_their_rank_and_bad_rows_are_skipped()
    {
        var rows = ScoreListText.Parse("a;Null;900\n\n b ;Null; 800 \nshort;Null\nc;Null;12x\nd;Null;-5\n<color=red>e</color>;javascript:x;700\r\nf;http://pics.test/f.png;600")!;
        Assert.Equal(
            [(1, "a", 900), (3, "b", 800), (7, "color=rede/color", 700), (8, "f", 600)],
            rows.Select(r => (r.Rank, r.Name, r.Score)));
        // An avatar that isn't a web address is replaced by "Null", but its row stays.
        Assert.Equal("Null", rows[2].Avatar);
        Assert.True(rows[3].HasAvatar);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData(null)]
    public void No_list(string? text) => Assert.Null(ScoreListText.Parse(text));

    [Fact]
    public void Names_are_capped_by_characters_not_code_units()
    {
        // Each of these thumbs is one visible character made of two codepoints, four UTF-16 units,
        // so a cap by units would cut too early or split one.
        var name = string.Concat(Enumerable.Repeat("👍🏽", 30));
        Assert.Equal(string.Concat(Enumerable.Repeat("👍🏽", PlainText.MaxNameLength)), PlainText.Clean(name));
        // The text-direction override and the bell character are invisible and are dropped,
        // leaving the letters.
        Assert.Equal("ab", PlainText.Clean("a\u202Eb\u0007"));
    }

    /// <summary>
    /// With five items, item 4 is the last one accepted and item 5 the first refused.
    /// </summary>
    [Theory]
    [InlineData("M01;2026-03-02;3;6;0;1000", true)]
    [InlineData("M01;2026-03-02;4;1;4;1", true)]
    [InlineData("M01;2026-03-02;5;6;0;1000", false)]   // item beyond the list
    [InlineData("M01;2026-03-02;3;0;0;1000", false)]   // count 0
    [InlineData("M01;2026-03-02;3;6;5;1000", false)]   // unknown reward
    [InlineData("M01;2026-03-02;3;6;0;0", false)]      // nothing paid
    [InlineData("M01;2026-03-02;3;6;0", false)]        // five fields
    [InlineData("M01;2026-03-02;-3;6;0;10", false)]
    [InlineData("<b>;2026-03-02;3;6;0;10", false)]
    [InlineData("null", false)]
    public void Mission_records(string record, bool valid) =>
        Assert.Equal(valid, OfferRecords.TryReadMission(record, missionItems: 5, out _));

    /// <summary>
    /// Low may equal high, as in 300,300. The word must not be empty, and its letters must be in
    /// the given alphabet, which has capitals only, so "run" fails.
    /// </summary>
    [Theory]
    [InlineData("C01;2026-03-02;RUN;0;100,300", true)]
    [InlineData("C01;2026-03-02;RUN;0;300,300", true)]
    [InlineData("C01;2026-03-02;RUN;0;300,100", false)]   // low above high
    [InlineData("C01;2026-03-02;RUN;0;100", false)]       // one number
    [InlineData("C01;2026-03-02;RUN;7;100,300", false)]   // unknown reward
    [InlineData("C01;2026-03-02;RÜN;0;100,300", false)]   // a letter without a model
    [InlineData("C01;2026-03-02;run;0;100,300", false)]
    [InlineData("C01;2026-03-02;;0;100,300", false)]
    [InlineData("C01;RUN;0;100,300", false)]
    public void Challenge_records(string record, bool valid) =>
        Assert.Equal(valid, OfferRecords.TryReadChallenge(record, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", out _));
}
