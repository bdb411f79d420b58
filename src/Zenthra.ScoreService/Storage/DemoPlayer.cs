namespace Zenthra.ScoreService.Storage;

/// <summary>A made-up rival for a fresh local install; stored with the demo mark. <see cref="Avatar"/> is "Null" or a picture the service draws.</summary>
public sealed record DemoPlayer(string PlayerKey, string Name, string Country, int Score, int Wins, int Losses, long AtMicros, string Avatar = "Null");
