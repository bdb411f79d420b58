using System.Numerics;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The flights that take the runner high above the track: jetpack, trampoline and the hoverbike
/// (cable ride, also the head start). Each snaps the runner to the pickup's lane, sends the chaser
/// back, speeds up the track, ends the other flights and climbs; the climb's apex holds while the
/// jetpack's or hoverbike's countdown is shown and the fall at its end removes the flight.
/// </summary>
public sealed partial class RunnerController
{
    /// <summary>Share of the flight speed factor the trampoline's launch takes.</summary>
    private const float TrampolineSpeedShare = 0.75f;

    private void StartFlight(ItemKind kind, float pointX)
    {
        var run = Game.Run;
        if (kind == ItemKind.Jetpack && !run.JetpackActive)
        {
            RunnerProps.Attach(GameObject, CodeBody, RunnerProps.Jetpack);
        }
        else if (kind == ItemKind.Hoverbike && !run.HoverbikeActive)
        {
            RunnerProps.Attach(GameObject, CodeBody, RunnerProps.Cable);
        }

        SetLaneFollowItem(pointX);
        run.ChaserDistance = 2;
        switch (kind)
        {
            case ItemKind.Jetpack:
                run.JetpackActive = true;
                Game.Events.PowerUpPanels?.Open(ItemKind.Jetpack);
                CreateEffectItemFly(1.0f);
                SetAniAddJetpack();
                break;
            case ItemKind.Hoverbike:
                run.HoverbikeActive = true;
                Game.Events.PowerUpPanels?.Open(ItemKind.Hoverbike);
                CreateEffectItemFly(1.0f);
                SetAniAddHoverbike();
                break;
            default:
                run.TrampolineActive = true;
                CreateEffectItemFly(TrampolineSpeedShare);
                SetAniAddTrampoline();
                break;
        }

        JumpRunner();
    }

    private void SetAniAddJetpack()
    {
        var run = Game.Run;
        Game.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.HoverbikeActive)
        {
            run.HoverbikeActive = false;
            RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Cable);
        }

        run.TrampolineActive = false;
        _typeAniRun = run.MagnetActive ? RunnerClipKind.RunJetpackMagnet : RunnerClipKind.RunJetpack;
        PlayRun(_typeAniRun);
    }

    private void SetAniAddHoverbike()
    {
        var run = Game.Run;
        Game.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.JetpackActive)
        {
            run.JetpackActive = false;
            RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Jetpack);
        }

        run.TrampolineActive = false;
        _typeAniRun = run.MagnetActive ? RunnerClipKind.RunHoverbikeMagnet : RunnerClipKind.RunHoverbike;
        PlayRun(_typeAniRun);
    }

    private void SetAniAddTrampoline()
    {
        var run = Game.Run;
        Game.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        Game.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.HoverbikeActive)
        {
            RemoveHoverbikeItem(false);
        }

        if (run.JetpackActive)
        {
            RemoveJetpackItem(false);
        }

        _typeAniRun = RunnerClipKind.RunTrampoline;
        CallAniNew(Clips.AniRunTrampoline, RunnerClipKind.RunTrampoline, false, 1.0f, 0f, -1f);
        ResetDown(false, false);
    }

    /// <summary>A board under the runner is put away for the flight; the hoverboard run style shows it again.</summary>
    private void HideHoverboardForFlight()
    {
        var board = RunnerProps.HideModelUseItem(GameObject, RunnerProps.Hoverboard);
        if (Game.Run.HoverboardActive)
        {
            HoverboardHide = board;
        }
    }

    partial void RemoveJetpackItem(bool setAni)
    {
        Game.Run.JetpackActive = false;
        RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Jetpack);
        EndFlight(setAni);
    }

    partial void RemoveHoverbikeItem(bool setAni)
    {
        Game.Run.HoverbikeActive = false;
        RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Cable);
        EndFlight(setAni);
    }

    partial void RemoveTrampolineItem(bool setAni)
    {
        Game.Run.TrampolineActive = false;
        EndFlight(setAni);
    }

    private void EndFlight(bool setAni)
    {
        if (setAni)
        {
            SetAniRemoveTrampolineJetpackHoverbike();
        }

        // A flight that replaces this one keeps the speed effect.
        if (!Game.Run.FlightActive)
        {
            RemoveEffectItemFly();
        }
    }

    /// <summary>The track runs faster by the flight's factor and the collider widens, so lane changes in the air meet the air coins.</summary>
    private void CreateEffectItemFly(float share)
    {
        Game.Run.SpeedBoost = Game.Tuning.FlightSpeedBoost * share;
        SetColliderWidth(2.0f);
    }

    private void RemoveEffectItemFly()
    {
        if (Game.Run.SpeedBoost > 1.0f)
        {
            Game.Run.SpeedBoost = 1.0f;
        }

        SetColliderWidth(1.0f);
    }

    private void SetColliderWidth(float factor)
    {
        if (MyCollider is null)
        {
            return;
        }

        var transform = MyCollider.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(_originScaleX * factor, scale.Y, scale.Z);
    }
}
