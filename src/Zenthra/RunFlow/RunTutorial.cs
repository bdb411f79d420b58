using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The first-run tutorial as the page shows it: the guide panel's line and arrow follow the runner's
/// guide steps, and the tutorial's last steps: after the swipes (the runner's steps 0 to 3) it asks
/// for the hoverboard (step 4), then for the head-start button (step 5), whose tap ends it (step 6):
/// the panel hides a second later and the missions and challenge show. Without a head start in stock
/// it ends at the hoverboard. It is switched on by <see cref="TutorialRule"/>; the page owns it.
/// </summary>
public sealed class RunTutorial
{
    /// <summary>The guide step that waits for the hoverboard.</summary>
    public const int GuideStepHoverboard = 4;

    /// <summary>The guide step at which the head-start button ends the tutorial.</summary>
    public const int GuideStepHeadStart = 5;

    private const float RemoveGuideSeconds = 1.0f;

    private readonly RunPage _page;
    private readonly StepCountdown _removeGuide = new();
    private Action<string, float?>? _onGuideStep;

    internal RunTutorial(RunPage page) => _page = page;

    /// <summary>The catalogue entry of the guide's current line.</summary>
    public string GuideTextName { get; private set; } = Runner.RunnerController.GuideText.SwipeLeft;

    /// <summary>Ends the tutorial: its last line, the arrow at the button goes, and the panel hides a second later.</summary>
    public void EndGuide()
    {
        var run = _page.GameState.Run;
        run.GuideStep = GuideStepHeadStart + 1;
        run.GuideActive = false;
        ShowGuideLine("playBeginMove", showItemIcon: false);
        _removeGuide.Start(RemoveGuideSeconds, _page.Time.FixedDeltaTime);
    }

    /// <summary>Hides the tutorial panel and shows the mission and challenge panels.</summary>
    public void RemoveGuide()
    {
        _page.PanelGameGuide?.SetActive(false);
        _page.ShowMissionsChallenge();
    }

    /// <summary>One physics step of the tutorial: the hoverboard step moves on once a board is under the runner.</summary>
    internal void Step()
    {
        if (_removeGuide.Tick())
        {
            RemoveGuide();
        }

        var game = _page.GameState;
        var run = game.Run;
        if (!run.GuideActive || run.Status != GameStatus.Play)
        {
            return;
        }

        if (run.GuideStep > GuideStepHeadStart)
        {
            // The hoverboard step found no head start in stock: the tutorial ends there.
            EndGuide();
            return;
        }

        if (run.GuideStep == GuideStepHeadStart)
        {
            // Point at the head-start button, however the step was reached.
            if (_page.PanelGameGuide?.FindDescendant("IconItemBuy")?.GetBehaviour<UiImage>() is { Enabled: false } icon)
            {
                icon.Icon = Zenthra.Content.Icons.GameIcon.HeadStart;
                icon.Enabled = true;
            }

            return;
        }

        if (run.GuideStep != GuideStepHoverboard || !run.HoverboardActive)
        {
            return;
        }

        run.GuideStep = GuideStepHeadStart;
        if (game.Progress.HeadStarts >= 1)
        {
            run.SetHoverbikeAllowed(true);
            ShowGuideLine("playUseHoverbike", showItemIcon: true);
        }
        else
        {
            EndGuide();
        }
    }

    /// <summary>A new run: a pending hide of the panel is dropped.</summary>
    internal void StopRemoving() => _removeGuide.Stop();

    internal void Attach()
    {
        _onGuideStep = OnGuideStep;
        _page.GameState.Events.GuideStepShown += _onGuideStep;
    }

    internal void Detach() => _page.GameState.Events.GuideStepShown -= _onGuideStep;

    internal void OnGuideStep(string textName, float? arrowAngle)
    {
        if (_page.PanelGameGuide is not { } panel)
        {
            return;
        }

        if (panel.FindDescendant("TextGuide")?.GetBehaviour<UiLabel>() is { } text)
        {
            GuideTextName = textName;
            text.Text = _page.GameState.Texts[textName];
        }

        if (panel.FindDescendant("ArrowGuide") is { } arrow)
        {
            arrow.SetActive(arrowAngle is not null);
            if (arrowAngle is { } angle)
            {
                arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
                if (arrow.GetBehaviour<UiImage>() is { } image)
                {
                    image.Icon = Hud.GuideArrows.For(angle);
                }
            }
        }
    }

    private void ShowGuideLine(string textName, bool showItemIcon)
    {
        OnGuideStep(textName, null);
        if (_page.PanelGameGuide?.FindDescendant("IconItemBuy")?.GetBehaviour<UiImage>() is { } icon)
        {
            icon.Enabled = showItemIcon;
        }
    }
}

/// <summary>
/// When the first-run tutorial is on: at the first launch, while no run has scored yet (no best
/// score). A tutorial cut short by a crash runs again in the next run of that launch; the next
/// launch starts without it. The autoplay bot never gets it.
/// </summary>
public static class TutorialRule
{
    public static bool ShouldStart(PlayerProgress progress, bool autoplay) => !autoplay && progress.Launches <= 1 && progress.BestScore <= 0f;
}
