using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Runner.PowerUps;
using Zenthra.State;
using Zenthra.World;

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
        var powered = kind is ItemKind.Jetpack or ItemKind.Hoverbike;
        if (powered && !IsPoweredFlightOn(run, kind))
        {
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, PropOf(kind));
        }

        SetLaneFollowItem(pointX);
        run.ChaserDistance = 2;
        if (powered)
        {
            SetPoweredFlightOn(run, kind, true);
            _runner.RunGame.Events.PowerUpPanels?.Open(kind);
            CreateEffectItemFly(1.0f);
            SetAniAddPoweredFlight(kind);
        }
        else
        {
            run.TrampolineActive = true;
            CreateEffectItemFly(TrampolineSpeedShare);
            SetAniAddTrampoline();
        }

        _runner.JumpRunner();
    }

    /// <summary>
    /// Jetpack and hoverbike replace each other: the other one's countdown, prop and flag go, a board
    /// is put away, and the flight's run plays (holding the magnet when it is on).
    /// </summary>
    private void SetAniAddPoweredFlight(ItemKind kind)
    {
        var run = _runner.RunGame.Run;
        var other = kind == ItemKind.Jetpack ? ItemKind.Hoverbike : ItemKind.Jetpack;
        _runner.RunGame.Events.PowerUpPanels?.Remove(other, endPowerUp: false);
        HideHoverboardForFlight();
        if (IsPoweredFlightOn(run, other))
        {
            SetPoweredFlightOn(run, other, false);
            RunnerProps.RemoveModelUseItem(_runner.GameObject, PropOf(other));
        }

        run.TrampolineActive = false;
        _runner.RunStyle = (kind, run.MagnetActive) switch
        {
            (ItemKind.Jetpack, true) => RunnerClipKind.RunJetpackMagnet,
            (ItemKind.Jetpack, false) => RunnerClipKind.RunJetpack,
            (_, true) => RunnerClipKind.RunHoverbikeMagnet,
            _ => RunnerClipKind.RunHoverbike,
        };
        _runner.PlayRun(_runner.RunStyle);
    }

    private static bool IsPoweredFlightOn(RunState run, ItemKind kind) =>
        kind == ItemKind.Jetpack ? run.JetpackActive : run.HoverbikeActive;

    private static void SetPoweredFlightOn(RunState run, ItemKind kind, bool on)
    {
        if (kind == ItemKind.Jetpack)
        {
            run.JetpackActive = on;
        }
        else
        {
            run.HoverbikeActive = on;
        }
    }

    /// <summary>The prop a powered flight wears: the jetpack on the back, the hoverbike's cable in the hand.</summary>
    private static string PropOf(ItemKind kind) => kind == ItemKind.Jetpack ? RunnerProps.Jetpack : RunnerProps.Cable;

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

    internal void RemoveJetpackItem(bool setAni) => RemovePoweredFlight(ItemKind.Jetpack, setAni);

    internal void RemoveHoverbikeItem(bool setAni) => RemovePoweredFlight(ItemKind.Hoverbike, setAni);

    private void RemovePoweredFlight(ItemKind kind, bool setAni)
    {
        SetPoweredFlightOn(_runner.RunGame.Run, kind, false);
        RunnerProps.RemoveModelUseItem(_runner.GameObject, PropOf(kind));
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

    // Pickups met in the air. A flight carries the runner kinematically, and the physics reports no
    // trigger between a kinematic body and the static pickups, so during a flight the runner looks
    // for the pickups its box overlaps each step and takes them as a touch would.
    private readonly List<Collider> _flightPickups = new(16);

    internal void StepFlightPickups()
    {
        if (!_runner.FlightActive || _runner.RunGame.Run.Status != State.GameStatus.Play || _runner.MyCollider is null)
        {
            return;
        }

        var box = _runner.MyCollider.Transform;
        var scale = box.LossyScale;
        var centre = box.Position;
        var radius = 0.5f * MathF.Max(scale.X, scale.Y);
        _flightPickups.Clear();
        _runner.World.Physics.OverlapSphere(centre, radius, 1u << Layers.Default, _flightPickups, includeTriggers: true);
        for (var i = 0; i < _flightPickups.Count; i++)
        {
            var collider = _flightPickups[i];
            if (collider.IsDestroyed || !collider.IsTrigger || collider.GameObject.GetBehaviour<PickupInfo>() is not { StartNow: true })
            {
                continue;
            }

            _runner.OnTriggerEnter(collider);
            if (!_runner.FlightActive)
            {
                // The pickup ended the flight (a balloon, say): the rest wait for the next step.
                break;
            }
        }

        _flightPickups.Clear();
    }
}
