namespace Zenthra.ScoreService.Storage;

/// <summary>
/// A checked post as it is written: the player is known only by <see cref="PlayerKey"/>, a digest of the
/// game's id; <see cref="AtMicros"/> is the service clock in microseconds since 1970 (ties rank the earlier best first).
/// <see cref="FirstSeenMicros"/> is when the service first saw a post of this player, for a player not yet stored:
/// the earliest moment its best run can have begun.
/// </summary>
public sealed record StoredPost(
    string DataSet,
    string PlayerKey,
    string Name,
    string Avatar,
    string Country,
    int Score,
    int Win,
    int Lose,
    int Fail,
    long AtMicros,
    long FirstSeenMicros);
