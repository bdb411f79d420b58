namespace Zenthra.Content;

/// <summary>
/// The clip names of the game's sounds. The names are the clips' own (the sound bank builds each
/// clip by its name), so their spelling stays as it is even where it reads oddly.
/// </summary>
public static class SoundNames
{
    public const string Background = "audioBackgrond";
    public const string BonusRoad = "audioRoadBonus";
    public const string Button = "audioButton";
    public const string TapPlay = "audioTapPlay";
    public const string OpenBox = "audioOpenBox";
    public const string HoverboardUp = "audioUpSkis";
    public const string Collision = "audioCollider";
    public const string FatalCollision = "audioColliderDie";
    public const string Surprise = "audioSurprise";
    public const string ShowMessage = "audioShowMessage";
    public const string BrokenGlass = "audioBrokenGlass";
    public const string Continue = "audioParReborn";
    public const string HoverboardBroken = "audioParColSkis";
    public const string BonusText = "audioBonusText";
    public const string BonusBox = "audioEatBonusBox";
    public const string OpponentStart = "audioPoStart";
    public const string OpponentNear = "audioPoNear";
    public const string OpponentFar = "audioPoFar";
    public const string SwipeMove = "audioSwipeMove";
    public const string SwipeUp = "audioSwipeUp";
    public const string SwipeDown = "audioSwipeDown";
    public const string Trampoline = "audioTrapoline";
    public const string Jetpack = "audioRocket";
    public const string Hoverbike = "audioCable";

    /// <summary>A coin picked up; its pitch climbs with a streak.</summary>
    public const string Coin = "EatCoin";

    /// <summary>Any other pickup taken.</summary>
    public const string Item = "EatItem";
}
