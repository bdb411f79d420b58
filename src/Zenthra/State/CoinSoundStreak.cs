namespace Zenthra.State;

/// <summary>
/// Decides whether a coin sound plays and at what pitch: a streak of coins less than
/// <see cref="StreakGap"/> apart climbs from <see cref="LowestPitch"/> by <see cref="PitchStep"/>
/// per coin up to <see cref="HighestPitch"/>; coins closer than <see cref="MinimumGap"/> are dropped.
/// </summary>
public sealed class CoinSoundStreak
{
    /// <summary>Coin sounds closer together than this are dropped, so a row of coins does not stutter.</summary>
    public const float MinimumGap = 0.1f;

    /// <summary>A coin sound this long after the last one of a streak starts a new streak at the lowest pitch.</summary>
    public const float StreakGap = 0.5f;

    public const float LowestPitch = 0.75f;
    public const float HighestPitch = 0.95f;
    public const float PitchStep = 0.04f;

    private float _lastStreakTime;
    private float _lastPlayTime;

    /// <summary>Pitch of the latest coin sound.</summary>
    public float Pitch { get; private set; } = HighestPitch;

    /// <summary>Answers whether a coin sound asked for at <paramref name="now"/> (game seconds) plays, and at what pitch.</summary>
    public bool TryStart(float now, out float pitch)
    {
        // A clock that went back (a new world) counts as a long gap.
        pitch = Pitch;
        if (now >= _lastPlayTime && now - _lastPlayTime < MinimumGap)
        {
            return false;
        }

        Pitch = _lastStreakTime == 0f || now < _lastStreakTime || now - _lastStreakTime >= StreakGap ? LowestPitch : Math.Min(Pitch + PitchStep, HighestPitch);
        _lastStreakTime = now;
        _lastPlayTime = now;
        pitch = Pitch;
        return true;
    }

    /// <summary>A new run starts a new streak.</summary>
    public void Reset()
    {
        Pitch = HighestPitch;
        _lastStreakTime = 0f;
    }
}
