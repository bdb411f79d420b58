namespace Zenthra.State;

public static partial class Modules
{
    // The sounds of the run flow and the menus, by clip name (the audio layer builds each by its name).
    public static string audioBackgrond = "audioBackgrond";
    public static string audioRoadBonus = "audioRoadBonus";
    public static string audioButton = "audioButton";
    public static string audioTapPlay = "audioTapPlay";
    public static string audioOpenBox = "audioOpenBox";
    public static string audioUpSkis = "audioUpSkis";
    public static string audioCollider = "audioCollider";
    public static string audioColliderDie = "audioColliderDie";
    public static string audioSurprise = "audioSurprise";
    public static string audioShowMessage = "audioShowMessage";
    public static string audioBrokenGlass = "audioBrokenGlass";
    public static string audioParReborn = "audioParReborn";
    public static string audioParColSkis = "audioParColSkis";
    public static string audioBonusText = "audioBonusText";
    public static string audioEatBonusBox = "audioEatBonusBox";
    public static string audioPoStart = "audioPoStart";
    public static string audioPoNear = "audioPoNear";
    public static string audioPoFar = "audioPoFar";
}

public static partial class Modules
{
    /// <summary>Coin sounds closer together than this are dropped, so a row of coins does not stutter.</summary>
    public const float CoinSoundMinimumGap = 0.1f;

    /// <summary>A coin sound this long after the last one of a streak starts a new streak at the lowest pitch.</summary>
    public const float CoinStreakGap = 0.5f;

    /// <summary>
    /// Decides whether a coin sound asked for at <paramref name="now"/> (game seconds) plays, and at
    /// what pitch: a streak of coins less than <see cref="CoinStreakGap"/> apart climbs from
    /// <see cref="minPitchCoin"/> by <see cref="numChangePith"/> per coin up to <see cref="maxPitchCoin"/>.
    /// </summary>
    public static bool TryStartCoinSound(float now, out float pitch)
    {
        // A clock that went back (a new world) counts as a long gap.
        pitch = pitchCoin;
        if (now >= oldTimePlayCoin && now - oldTimePlayCoin < CoinSoundMinimumGap)
        {
            return false;
        }

        pitchCoin = oldTime == 0f || now < oldTime || now - oldTime >= CoinStreakGap ? minPitchCoin : Math.Min(pitchCoin + numChangePith, maxPitchCoin);
        oldTime = now;
        oldTimePlayCoin = now;
        pitch = pitchCoin;
        return true;
    }
}
