using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// Hooks between the runner's concerns, each implemented in its own partial file: the crash and
/// the cracked screen in <c>Crash</c>, the hoverboard's crash in <c>Skis</c>. The flights, the
/// balloon and the bonus road have no implementation yet; nothing turns them on,
/// so the situations that reach their hooks cannot arise and an empty hook is the right behaviour.
/// </summary>
public sealed partial class RunnerController
{
    /// <summary>Balloon flight step of one frame.</summary>
    partial void RunFlyBalloon();

    /// <summary>Ends the bonus road (0: fell off its end, 1: crash, 2: reward box).</summary>
    partial void SetDownBonusRoad(int typeAni);

    /// <summary>Shows the bonus-road effect panel when the launch starts.</summary>
    partial void StartBonusRoadLaunch();

    /// <summary>The bonus-road preview at the launch apex; sets <paramref name="pinned"/> while the runner is held there.</summary>
    partial void RunBonusRoadApex(ref bool pinned);

    partial void RemoveTrampolineItem(bool setAni);

    partial void RemoveJetpackItem(bool setAni);

    partial void RemoveHoverbikeItem(bool setAni);

    /// <summary>The hoverboard absorbs a crash.</summary>
    partial void RebornHoverboard();

    /// <summary>The crash of the runner.</summary>
    partial void ColliderWithBarrier(CrashKind typeDie);

    /// <summary>The cracked-screen effect after a crash towards the camera.</summary>
    partial void ShowPanelCrack();
}
