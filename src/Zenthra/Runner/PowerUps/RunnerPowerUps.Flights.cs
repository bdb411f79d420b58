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
public sealed partial class RunnerPowerUps
{
    /// <summary>Share of the flight speed factor the trampoline's launch takes.</summary>
    private const float TrampolineSpeedShare = 0.75f;

    private void StartFlight(ItemKind kind, float pointX)
    {
        var run = _runner.RunGame.Run;
        if (kind == ItemKind.Jetpack && !run.JetpackActive)
        {
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.Jetpack);
        }
        else if (kind == ItemKind.Hoverbike && !run.HoverbikeActive)
        {
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.Cable);
        }

        SetLaneFollowItem(pointX);
        run.ChaserDistance = 2;
        switch (kind)
        {
            case ItemKind.Jetpack:
                run.JetpackActive = true;
                _runner.RunGame.Events.PowerUpPanels?.Open(ItemKind.Jetpack);
                CreateEffectItemFly(1.0f);
                SetAniAddJetpack();
                break;
            case ItemKind.Hoverbike:
                run.HoverbikeActive = true;
                _runner.RunGame.Events.PowerUpPanels?.Open(ItemKind.Hoverbike);
                CreateEffectItemFly(1.0f);
                SetAniAddHoverbike();
                break;
            default:
                run.TrampolineActive = true;
                CreateEffectItemFly(TrampolineSpeedShare);
                SetAniAddTrampoline();
                break;
        }

        _runner.JumpRunner();
    }

    private void SetAniAddJetpack()
    {
        var run = _runner.RunGame.Run;
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.HoverbikeActive)
        {
            run.HoverbikeActive = false;
            RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Cable);
        }

        run.TrampolineActive = false;
        _runner.RunStyle = run.MagnetActive ? RunnerClipKind.RunJetpackMagnet : RunnerClipKind.RunJetpack;
        _runner.PlayRun(_runner.RunStyle);
    }

    private void SetAniAddHoverbike()
    {
        var run = _runner.RunGame.Run;
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.JetpackActive)
        {
            run.JetpackActive = false;
            RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Jetpack);
        }

        run.TrampolineActive = false;
        _runner.RunStyle = run.MagnetActive ? RunnerClipKind.RunHoverbikeMagnet : RunnerClipKind.RunHoverbike;
        _runner.PlayRun(_runner.RunStyle);
    }

    private void SetAniAddTrampoline()
    {
        var run = _runner.RunGame.Run;
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        if (run.HoverbikeActive)
        {
            RemoveHoverbikeItem(false);
        }

        if (run.JetpackActive)
        {
            RemoveJetpackItem(false);
        }

        _runner.RunStyle = RunnerClipKind.RunTrampoline;
        _runner.CallAniNew(_runner.Clips.AniRunTrampoline, RunnerClipKind.RunTrampoline, false, 1.0f, 0f, -1f);
        _runner.ResetDown(false, false);
    }

    /// <summary>A board under the runner is put away for the flight; the hoverboard run style shows it again.</summary>
    private void HideHoverboardForFlight()
    {
        var board = RunnerProps.HideModelUseItem(_runner.GameObject, RunnerProps.Hoverboard);
        if (_runner.RunGame.Run.HoverboardActive)
        {
            _runner.HoverboardHide = board;
        }
    }

    internal void RemoveJetpackItem(bool setAni)
    {
        _runner.RunGame.Run.JetpackActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Jetpack);
        EndFlight(setAni);
    }

    internal void RemoveHoverbikeItem(bool setAni)
    {
        _runner.RunGame.Run.HoverbikeActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Cable);
        EndFlight(setAni);
    }

    internal void RemoveTrampolineItem(bool setAni)
    {
        _runner.RunGame.Run.TrampolineActive = false;
        EndFlight(setAni);
    }

    private void EndFlight(bool setAni)
    {
        if (setAni)
        {
            _runner.SetAniRemoveTrampolineJetpackHoverbike();
        }

        // A flight that replaces this one keeps the speed effect.
        if (!_runner.RunGame.Run.FlightActive)
        {
            RemoveEffectItemFly();
        }
    }

    /// <summary>The track runs faster by the flight's factor and the collider widens, so lane changes in the air meet the air coins.</summary>
    private void CreateEffectItemFly(float share)
    {
        _runner.RunGame.Run.SpeedBoost = _runner.RunGame.Tuning.FlightSpeedBoost * share;
        SetColliderWidth(2.0f);
    }

    private void RemoveEffectItemFly()
    {
        if (_runner.RunGame.Run.SpeedBoost > 1.0f)
        {
            _runner.RunGame.Run.SpeedBoost = 1.0f;
        }

        SetColliderWidth(1.0f);
    }

    private void SetColliderWidth(float factor)
    {
        if (_runner.MyCollider is null)
        {
            return;
        }

        var transform = _runner.MyCollider.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(_runner.OriginScaleX * factor, scale.Y, scale.Z);
    }
}
