using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

/// <summary>
/// The registry entries the runner, its camera and its sounds use, with the shared operations they
/// call. The run flow and the audio layer attach to the events here; until they do, the events log
/// and the run still ends cleanly.
/// </summary>
public static partial class Modules
{
    /// <summary>The live runner object, registered by the in-run page when it creates the runner.</summary>
    public static GameObject? mainCharacter;

    // One-shot effect sounds, by clip name; the audio layer maps the names to its loaded clips.
    public static string audioSwipeMove = "audioSwipeMove";
    public static string audioSwipeUp = "audioSwipeUp";
    public static string audioSwipeDown = "audioSwipeDown";
    public static string audioTrapoline = "audioTrapoline";
    public static string audioRocket = "audioRocket";
    public static string audioCable = "audioCable";

    /// <summary>Raised for every effect sound asked for: clip name and whether it is a coin sound (its pitch follows the streak).</summary>
    public static event Action<string, bool>? SoundRequested;

    /// <summary>
    /// Raised when a run ends for good (the runner left the world, or no continue is taken). The
    /// in-run page tallies the run and returns to the menu.
    /// </summary>
    public static event Action? GameOverRequested;

    /// <summary>Raised when <see cref="allowUseHoverbike"/> changes; the in-run head-start button follows it.</summary>
    public static event Action<bool>? AllowHoverbikeChanged;

    /// <summary>Plays a one-shot effect sound unless effects are switched off; a coin sound's pitch follows the streak.</summary>
    public static void PlayAudioClipFree(string? clip, bool typeCoin)
    {
        if (string.IsNullOrEmpty(clip) || volumeAction < 1)
        {
            return;
        }

        SoundRequested?.Invoke(clip, typeCoin);
    }

    /// <summary>Ends the run: hands over to the end-of-run tally.</summary>
    public static void HandleGameOver()
    {
        if (GameOverRequested is null)
        {
            Log.Warning("Run ended (game over) with no run flow listening.");
            return;
        }

        GameOverRequested.Invoke();
    }

    /// <summary>Records whether the sky above the runner is open for a hoverbike head start.</summary>
    public static void SetAllowHoverbike(bool allow)
    {
        if (allowUseHoverbike == allow)
        {
            return;
        }

        allowUseHoverbike = allow;
        AllowHoverbikeChanged?.Invoke(allow);
    }

    /// <summary>Detaches every listener of the runner events (tests and scene teardown).</summary>
    public static void ClearRunnerEvents()
    {
        SoundRequested = null;
        GameOverRequested = null;
        AllowHoverbikeChanged = null;
        GuideStepShown = null;
    }
}

public static partial class Modules
{
    /// <summary>
    /// Raised when the first-run guide moves on: the catalogue name of its new line and the arrow's
    /// rotation about z in degrees (null hides the arrow). The in-run page shows them on its guide panel.
    /// </summary>
    public static event Action<string, float?>? GuideStepShown;

    /// <summary>
    /// Answers whether the HUD shows a countdown panel of this power-up. The HUD replaces it when it
    /// exists; until then a flight's panel is taken to exist exactly while the flight is on.
    /// </summary>
    public static Func<TypeItems, bool> TimerPanelQuery = static item => item switch
    {
        TypeItems.jetpack => useRocket,
        TypeItems.hoverbike => useCable,
        _ => false,
    };

    public static bool IsTimerPanelShown(TypeItems item) => TimerPanelQuery(item);

    public static void ShowGuideStep(string textName, float? arrowAngle) => GuideStepShown?.Invoke(textName, arrowAngle);
}
