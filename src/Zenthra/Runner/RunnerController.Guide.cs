using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>Names of the guide lines in the UI string catalogue.</summary>
    internal static class GuideText
    {
        public const string SwipeLeft = "playSwipeLeft";
        public const string SwipeRight = "playSwipeRight";
        public const string SwipeUp = "playSwipeUp";
        public const string SwipeDown = "playSwipeDown";
        public const string UseHoverboard = "playUseHoverboard";
    }

    private void GuideStepSideways(bool left)
    {
        if (left)
        {
            GuideStep(0, 1, GuideText.SwipeRight, 180f);
        }
        else
        {
            GuideStep(1, 2, GuideText.SwipeUp, 270f);
        }
    }

    /// <summary>Advances the first-run guide from <paramref name="step"/> and shows its next line.</summary>
    private void GuideStep(int step, int next, string textName, float? arrowAngle)
    {
        if (!Game.Run.GuideActive || Game.Run.GuideStep != step)
        {
            return;
        }

        Game.Run.GuideStep = next;
        Game.Events.ShowGuideStep(textName, arrowAngle);
    }
}
