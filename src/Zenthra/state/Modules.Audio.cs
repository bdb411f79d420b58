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
