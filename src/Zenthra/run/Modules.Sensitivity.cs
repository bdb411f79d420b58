using Zenthra.RunFlow;

namespace Zenthra.State;

public static partial class Modules
{
    /// <summary>Lowest and highest sensitivity setting; inside it both swipe thresholds stay positive.</summary>
    public const int MinSensitivity = 0;
    public const int MaxSensitivity = 100;

    /// <summary>
    /// Applies <see cref="valueSensitivity"/> to the page's swipe thresholds: a higher setting gives
    /// shorter swipes (60, the default, takes 2 px off the 50 px reference thresholds).
    /// </summary>
    public static void UpdateValueSensitivity()
    {
        var page = PageMainGame.instance;
        if (page is null)
        {
            return;
        }

        // A stored value far outside the settings range would make a threshold zero or negative,
        // so every touch would swipe; keep it in range.
        var sensitivity = Math.Clamp(valueSensitivity, MinSensitivity, MaxSensitivity);
        var n = (int)MathF.Round(2f * (50 - sensitivity) / 10f, MidpointRounding.ToEven);
        page.minSwipeDistY = page.originSwipeDistY + n;
        page.minSwipeDistX = page.originSwipeDistX + n;
    }
}
