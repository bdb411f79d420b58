namespace Zenthra.ScoreService.Storage;

/// <summary>
/// How many race results (win + lose + fail) one post is credited with: at least
/// <see cref="MaxRacesPerPost"/>, and one more for every <see cref="SecondsPerRace"/> since the player's
/// previous accepted post (a race is a run, and a run takes time). A game whose posts failed for a while
/// carries the races of all those runs, and gets them credited as far as the time allows.
/// </summary>
public sealed record RaceCredit(int MaxRacesPerPost, int SecondsPerRace)
{
    public static RaceCredit Default { get; } = new(1, 10);

    /// <summary>Microseconds per race for the SQL; 0 seconds (no time rule) becomes one microsecond, which allows any count.</summary>
    public long MicrosPerRace => Math.Max(1L, SecondsPerRace * 1_000_000L);
}
