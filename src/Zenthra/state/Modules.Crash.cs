using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;

namespace Zenthra.State;

/// <summary>
/// The registry entries of the runner's collisions: crash reports, the stumble and catch signals the
/// chaser follows, the continue-offer hand-off, the HUD panels a crash touches and the pickup seams.
/// Listeners attach as their parts of the game come up; until then a crash still ends the run.
/// </summary>
public static partial class Modules
{
    /// <summary>The cause of the latest crash of this process (null before the first); the autoplay bot reads it.</summary>
    public static CrashReport? lastCrash;

    /// <summary>Crashes recorded since start-up (or the last registry reset).</summary>
    public static int crashCount = 0;

    /// <summary>
    /// Removes every HUD timer panel of a power-up with its end call (the HUD's <c>RemoveProgress</c>)
    /// and answers whether the HUD did so. Until the HUD replaces it nothing is shown, so the runner
    /// ends the power-up itself.
    /// </summary>
    public static Func<TypeItems, bool> TimerPanelRemoval = static _ => false;

    /// <summary>Raised at every crash, after <see cref="lastCrash"/> is set.</summary>
    public static event Action<CrashReport>? RunnerCrashed;

    /// <summary>
    /// Raised after every stumble that is not a catch, with the new <see cref="distanceEnemy"/> (1: the
    /// chaser is close behind; 2: a hoverboard was used up instead of a catch). A catch raises
    /// <see cref="ChaserCaughtRunner"/>. The chaser glides on these changes; it drops back again when
    /// <c>HeroController.UpdateFarEnemy</c> raises the distance.
    /// </summary>
    public static event Action<int>? RunnerStumbled;

    /// <summary>Raised when a stumble lets the chaser catch the runner; the chaser places itself at its near point (<c>SetNearFarPoint(false)</c>).</summary>
    public static event Action? ChaserCaughtRunner;

    /// <summary>
    /// Raised when the continue offer should open after a crash (the box of the continue issue).
    /// With nobody listening the crash is final and the run is settled at once.
    /// </summary>
    public static event Action? SaveMeRequested;

    /// <summary>Raised when a pickup is taken: its kind and where, for the pickup particles and sounds.</summary>
    public static event Action<TypeItems, Vector3>? PickupTaken;

    /// <summary>Raised when <see cref="coinPlayer"/> changes, for the HUD coin text.</summary>
    public static event Action<float>? CoinPlayerChanged;

    /// <summary>Records a crash and tells the listeners.</summary>
    public static void ReportCrash(CrashReport report)
    {
        lastCrash = report;
        crashCount++;
        RunnerCrashed?.Invoke(report);
    }

    public static void ReportStumble() => RunnerStumbled?.Invoke(distanceEnemy);

    public static void ReportCaught() => ChaserCaughtRunner?.Invoke();

    public static void ReportPickup(TypeItems kind, Vector3 at) => PickupTaken?.Invoke(kind, at);

    /// <summary>Adds coins picked up in this run and tells the HUD.</summary>
    public static void AddCoinPlayer(float coins)
    {
        coinPlayer += coins;
        CoinPlayerChanged?.Invoke(coinPlayer);
    }

    /// <summary>Opens the continue offer, or settles the run when no offer is wired up.</summary>
    public static void OpenSaveMe()
    {
        if (SaveMeRequested is null)
        {
            HandleGameOver();
            return;
        }

        SaveMeRequested.Invoke();
    }

    /// <summary>Detaches every listener of the collision events (tests and scene teardown).</summary>
    public static void ClearCrashEvents()
    {
        RunnerCrashed = null;
        RunnerStumbled = null;
        ChaserCaughtRunner = null;
        SaveMeRequested = null;
        PickupTaken = null;
        CoinPlayerChanged = null;
    }
}
