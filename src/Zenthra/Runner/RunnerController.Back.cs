/*
 * Moves the runner back to the X it had before a side hit. BackRunner sets speed, direction and
 * flags, RunBackRunner advances the move each frame while _mesStartBack is set, and
 * SetDoneBackRunner ends it. The frame step tests only the obstacles that GetCollWhenBack last
 * gathered.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    private const float GatherRadius = 15.0f;

    /// <summary>Starts the bounce back to <see cref="OldPointBefore"/> after a side hit.</summary>
    public void BackRunner(float timeMore)
    {
        RemoveForceRunner(true);
        _numberLaneNew = _numberLaneOld;
        // Despite its name, timeMore multiplies the speed: 2 halves the time the way back takes.
        _speedBack = NumSpeedAct * SpeedMoveBack * timeMore;
        _sightCheckBack = Transform.Position.X > _oldPointBefore.X ? -1 : 1;
        _doneBackRunner = false;
        SetKinematic(false);
        SetGravity(false);
        SetInterpolation(true);
        _mesStartBack = true;
        _mesStartMove = false;
    }

    /// <summary>Starts a bounce back unless one is running; the lane change it cuts short stays abandoned.</summary>
    private void BounceBackUnlessBouncing(float timeMore)
    {
        if (!_doneBackRunner)
        {
            return;
        }

        BackRunner(timeMore);
        _doneMoveLeftRight = true;
        _stopMoveLeftRight = true;
    }

    /// <summary>Gathers the obstacles within 15 m of the runner, checked while it bounces back.</summary>
    public void GetCollWhenBack()
    {
        _listCollCheck.Clear();
        World.Physics.OverlapSphere(Transform.Position, GatherRadius, 1u << _barrierLayer, _listCollCheck);
    }

    /// <summary>The bounce-back step of one frame.</summary>
    private void RunBackRunner()
    {
        if (Game.Run.Status == GameStatus.FlyScene)
        {
            _mesStartBack = false;
            return;
        }

        if (!_mesStartBack)
        {
            return;
        }

        var position = Transform.Position;
        for (var i = 0; i < _listCollCheck.Count; i++)
        {
            var collider = _listCollCheck[i];
            // The list was gathered earlier, so it can hold colliders destroyed since then.
            if (collider.IsDestroyed || !collider.Bounds.Contains(position))
            {
                continue;
            }

            // Bounced back into an obstacle.
            if (Game.Run.HoverboardActive)
            {
                RebornHoverboard();
            }
            else
            {
                ColliderWithBarrier(CrashKind.BackScene);
                _mesStartBack = false;
            }

            break;
        }

        // The target takes the current Y, so the bounce leaves height alone.
        var next = Motion.MoveTowards(position, new Vector3(_oldPointBefore.X, position.Y, 0f), _speedBack * Time.DeltaTime);
        SetPosition(next);
        // The product is the distance left, and turns zero or negative on arrival. Going from X 2
        // to 0 the direction is −1: at 0.5 it is (0 − 0.5) × −1 = 0.5, at 0 it is 0.
        if ((_oldPointBefore.X - next.X) * _sightCheckBack <= 0f)
        {
            SetDoneBackRunner();
        }
    }

    private void SetDoneBackRunner()
    {
        RemoveSpeedSlow();
        _mesStartBack = false;
        _handleJumpHoverboardWall = 0;
        _doneBackRunner = true;
        // Here the bounce flags are cleared, but position and physics are left to the scene or
        // flight.
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect || FlightActive)
        {
            return;
        }

        SetPosition(new Vector3(_oldPointBefore.X, Transform.Position.Y, 0f));
        SetRigidbodyNormal();
        if (Game.Run.Status == GameStatus.Play && _typeAniRun == RunnerClipKind.RunNormal)
        {
            PlayLookBack();
        }

        AddForceRunner(KickSettle);
    }
}
