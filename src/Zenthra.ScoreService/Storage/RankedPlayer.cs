namespace Zenthra.ScoreService.Storage;

/// <summary>One row of a ranked list, as the game shows it.</summary>
public sealed record RankedPlayer(string Name, string Avatar, long Score);
