/*
 * Drives the guide panel from the GuideStepShown event: between AttachGuide and DetachGuide, a
 * raised step reaches OnGuideStep, which writes the line and turns the arrow. ResetGame calls
 * ResetRunPanels once the run state is reset, and that calls the same handler directly to restore
 * the first step. The panel itself is only made active later, in EndIntro.
 */
using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>The first-run guide panel: its line and arrow follow the runner's guide steps.</summary>
public sealed partial class RunPage
{
    /// <summary>
    /// Null until AttachGuide runs; removing a null handler does nothing, so DetachGuide may come
    /// first.
    /// </summary>
    private Action<string, float?>? _onGuideStep;

    /// <summary>The catalogue entry of the guide's current line.</summary>
    public string GuideTextName { get; private set; } = Runner.RunnerController.GuideText.SwipeLeft;

    /// <summary>Hides the previous run's panels, puts the guide back to its first line and the multipliers to x1.</summary>
    private void ResetRunPanels()
    {
        PanelCrackGlass?.SetActive(false);
        BonusRoadEffect?.Hide();
        if (Game.Run.GuideActive && PanelGameGuide is { } guide)
        {
            foreach (var child in guide.Children)
            {
                // A step without an angle leaves the arrow inactive, so the children are switched
                // on again here.
                child.SetActive(true);
            }

            OnGuideStep(Runner.RunnerController.GuideText.SwipeLeft, 0f);
        }

        SetText(TextXPointPlay, "x1");
        SetText(TextXCoinPlay, "x1");
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void AttachGuide()
    {
        _onGuideStep = OnGuideStep;
        Game.Events.GuideStepShown += _onGuideStep;
    }

    private void DetachGuide() => Game.Events.GuideStepShown -= _onGuideStep;

    /// <summary>
    /// A null angle hides the arrow, while 0 still shows it, unrotated.
    /// </summary>
    private void OnGuideStep(string textName, float? arrowAngle)
    {
        if (PanelGameGuide is null)
        {
            return;
        }

        if (PanelGameGuide.FindDescendant("TextGuide")?.GetBehaviour<UiLabel>() is { } text)
        {
            // Stored only when the label is found; otherwise the earlier name stays.
            GuideTextName = textName;
            text.Text = Game.Texts[textName];
        }

        if (PanelGameGuide.FindDescendant("ArrowGuide") is { } arrow)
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
}
