/*
 * Steps the runner back to its last lane position after a side hit. BackHero sets speed, direction
 * and flags, then RunBackHero moves the runner each frame until SetDoneBackHero snaps it into
 * place. The obstacles tested on the way come from listCollCheck, so GetCollWhenBack has to fill
 * that list before the bounce starts.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    private const float GatherRadius = 15.0f;

    /// <summary>Starts the bounce back to <see cref="OldPointBefore"/> after a side hit.</summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        numberLaneNew = numberLaneOld;
        // Despite its name, timeMore scales speed: with the default tuning, 0.5 gives 2 × 1 × 0.5
        // = 1 unit per second.
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        sightCheckBack = Transform.Position.X > oldPointBefore.X ? -1 : 1;
        doneBackHero = false;
        SetKinematic(false);
        SetGravity(false);
        SetInterpolation(true);
        mesStartBack = true;
        mesStartMove = false;
    }

    /// <summary>Starts a bounce back unless one is running; the lane change it cuts short stays abandoned.</summary>
    private void BounceBackUnlessBouncing(float timeMore)
    {
        if (!doneBackHero)
        {
            return;
        }

        BackHero(timeMore);
        // BackHero leaves the lane flags alone, so the change is marked done here; otherwise
        // MoveSideways would refuse later swipes.
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>Gathers the obstacles within 15 m of the runner, checked while it bounces back.</summary>
    public void GetCollWhenBack()
    {
        listCollCheck.Clear();
        World.Physics.OverlapSphere(Transform.Position, GatherRadius, 1u << _barrierLayer, listCollCheck);
    }

    /// <summary>The bounce-back step of one frame.</summary>
    private void RunBackHero()
    {
        if (Game.Run.Status == GameStatus.FlyScene)
        {
            mesStartBack = false;
            return;
        }

        if (!mesStartBack)
        {
            return;
        }

        var position = Transform.Position;
        for (var i = 0; i < listCollCheck.Count; i++)
        {
            var collider = listCollCheck[i];
            // The list is a snapshot taken earlier, so a collider in it may have been destroyed
            // since.
            if (collider.IsDestroyed || !collider.Bounds.Contains(position))
            {
                continue;
            }

            // Bounced back into an obstacle.
            if (Game.Run.HoverboardActive)
            {
                RebornSkis();
            }
            else
            {
                ColliderWithBarrier(TypeFalling.backScene);
                mesStartBack = false;
            }

            break;
        }

        var next = Motion.MoveTowards(position, new Vector3(oldPointBefore.X, position.Y, 0f), speedBack * Time.DeltaTime);
        SetPosition(next);
        // Multiplying by the direction makes one test serve both sides. Returning to 0 from x = 3
        // the sign is -1, so 0.2 gives 0.2 and goes on, while 0 or less ends it.
        if ((oldPointBefore.X - next.X) * sightCheckBack <= 0f)
        {
            SetDoneBackHero();
        }
    }

    private void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        handleJumpSkisWall = 0;
        // Set before the early return, so that swipes are accepted again even when a flight keeps
        // control of position and body.
        doneBackHero = true;
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect || FlightActive)
        {
            return;
        }

        SetPosition(new Vector3(oldPointBefore.X, Transform.Position.Y, 0f));
        SetRigibodyNormal();
        if (Game.Run.Status == GameStatus.Play && typeAniRun == TypeAniRun.runNormal)
        {
            PlayLookBack();
        }

        AddForceHero(KickSettle);
    }
}
