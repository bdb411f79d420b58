/*
 * Follows a challenge word from its record to its payment. A record reaches the book through the
 * fake feed, or is written straight into the stored progress to imitate a leftover. ResetRun then
 * starts a run, LetterTaken reports letters by text and index, and the tests read back the next
 * letter, the stock or the stored record.
 */
using Zenthra.Progression;

namespace Zenthra.Tests.Progression;

public sealed class ChallengeTests : ProgressionFixture
{
    private ChallengeBook Book => Progression.Challenge;

    private void Accept(string record)
    {
        // The fake feed answers at the moment of the fetch, so the reply has to be in place before
        // Prepare.
        Feed.ChallengeReply = record;
        Book.Prepare();
        Book.ResetRun();
    }

    private string NextLetter()
    {
        Assert.True(Book.TryNextLetter(out var letter, out _));
        return letter;
    }

    [Fact]
    public void LettersComeInOrder_AndAStaleLetterIsIgnored()
    {
        Accept("C1;d;RUN;1;2,2");
        Book.TryNextLetter(out var first, out var firstIndex);
        Assert.Equal(("R", 0), (first, firstIndex));

        Book.LetterTaken("R", 0);
        Assert.Equal("U", NextLetter());
        // R at index 0 has been counted already, so Collected stays at 1.
        Book.LetterTaken("R", 0);
        Assert.Equal(1, Book.Collected);

        Book.LetterTaken("U", 1);
        Book.LetterTaken("N", 2);
        Assert.Equal(2, Game.Progress.Keys);
        Assert.False(Book.TryNextLetter(out _, out _));
        Assert.Equal(1, Progression.ChallengesCompleted);
    }

    [Fact]
    public void ACrashAfterSomeLetters_StartsTheNextRunFromTheFirst()
    {
        Accept("C1;d;RUN;1;2,2");
        Book.LetterTaken("R", 0);
        Book.LetterTaken("U", 1);
        Book.ResetRun();
        Assert.Equal("R", NextLetter());
    }

    /// <summary>
    /// Draws run from 100 to 199 and payment rounds to whole hundreds: 120 pays 100, 180 pays 200.
    /// </summary>
    [Fact]
    public void ACoinRangeOf100To200_PaysOneOrTwoHundred()
    {
        var paid = new HashSet<float>();
        for (var run = 0; run < 40; run++)
        {
            Game.Progress.Coins = 0;
            Game.Progress.ChallengeDue = true;
            Book.AutoAccept = true;
            Accept("C1;d;GO;0;100,200");
            Book.LetterTaken("G", 0);
            Book.LetterTaken("O", 1);
            paid.Add(Game.Progress.Coins);
        }

        Assert.Equal(new HashSet<float> { 100f, 200f }, paid);
    }

    [Fact]
    public void ABadStoredChallenge_IsClearedAtTheRunStart()
    {
        // Differs from the record used above only by the hyphen in its word.
        Game.Progress.ChallengeData = "C1;d;R-N;1;2,2";
        Book.ResetRun();
        Assert.Equal("", Game.Progress.ChallengeData);
        Assert.False(Book.TryNextLetter(out _, out _));
    }
}
