/*
 * Handles sideways swipes and the one-slot queue for moves that come too early. MoveSideways
 * decides whether a swipe starts, waits or is dropped, MoveHero sets the target lane, and
 * RunMoveHero steps towards it each frame until SetDoneMoveLeftRight settles the runner there.
 * numberLaneOld keeps the lane being left until arrival, so a bounce back still knows where to
 * return.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    /// <summary>
    /// Values of addMoreMove, where 0 means nothing is queued; a later swipe overwrites an earlier
    /// one.
    /// </summary>
    private const int QueuedLeft = 1;
    private const int QueuedRight = 2;
    private const int QueuedUp = 3;
    private const int QueuedDown = 4;

    /// <summary>A swipe left: starts a lane change, or queues it when <paramref name="checkMoreMove"/> and busy.</summary>
    public void MoveLeft(bool checkMoreMove) => MoveSideways(checkMoreMove, left: true);

    /// <summary>A swipe right; the mirror image of <see cref="MoveLeft"/>.</summary>
    public void MoveRight(bool checkMoreMove) => MoveSideways(checkMoreMove, left: false);

    /// <summary>Replays the queued move, if any; a move that cannot start yet queues itself again.</summary>
    public void AutoControlLast()
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        switch (addMoreMove)
        {
            // A queued swipe is not replayed outwards from an outer lane, so only a direct swipe
            // can steer into the side of the track.
            case QueuedLeft when numberLaneOld != -1:
                MoveLeft(true);
                break;
            case QueuedRight when numberLaneOld != 1:
                MoveRight(true);
                break;
            case QueuedUp:
                MoveUp(true);
                break;
            case QueuedDown:
                MoveDown(true);
                break;
        }
    }

    private void MoveSideways(bool checkMoreMove, bool left)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                addMoreMove = left ? QueuedLeft : QueuedRight;
            }

            return;
        }

        // From an outer lane a swipe outwards steers into the side of the track, except when the
        // guide, the bonus road or a flight keeps the runner on the track.
        var outerLane = left ? numberLaneOld < 0 : numberLaneOld >= 1;
        if (outerLane && (Game.Run.GuideActive || Game.Run.BonusRoadActive || FlightActive))
        {
            return;
        }

        GuideStepSideways(left);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeMove, false);
        MoveHero(left);
        // In a jump or fall the current clip keeps playing, although the runner still changes
        // lane.
        if ((doneJumpHero || FlightActive) && !checkFalling)
        {
            PlaySideStep(left);
        }
    }

    private void MoveHero(bool moveLeft)
    {
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            // Here 1 blocks a move to the left and 2 one to the right; a swipe the other way goes
            // ahead.
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2))
            {
                return;
            }
        }

        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetCameraFollow();
        oldPointBefore = new Vector3(moveLeftRight * numberLaneOld, Transform.Position.Y, 0f);
        mesStartMove = true;
        numberLaneNew = moveLeft ? numberLaneOld - 1 : numberLaneOld + 1;
        // The sign lets RunMoveHero use one arrival test for both directions. From lane 0 to 1
        // with the default width of 5 it is 1, and the step ends once 5 - x is 0 or less; from 1
        // to 0 it is -1, and it ends once x is 0 or less.
        sightCheckMove = numberLaneNew >= numberLaneOld ? 1 : -1;
        doneMoveLeftRight = false;
        stopMoveLeftRight = false;
        addMoreMove = 0;
    }

    /// <summary>The lane step of one frame.</summary>
    private void RunMoveHero()
    {
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect)
        {
            mesStartMove = false;
        }

        if (stopMoveLeftRight || !mesStartMove)
        {
            return;
        }

        var targetX = moveLeftRight * numberLaneNew;
        var position = Transform.Position;
        // Only x is steered here; the height belongs to the ascent step or to gravity.
        var next = Motion.MoveTowards(position, new Vector3(targetX, position.Y, 0f), speedMove * Time.DeltaTime);
        SetPosition(next);
        if ((targetX - next.X) * sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    private void SetDoneMoveLeftRight()
    {
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        var position = new Vector3(moveLeftRight * numberLaneNew, Transform.Position.Y, 0f);
        SetPosition(position);
        numberLaneOld = numberLaneNew;
        oldPointBefore = position;
        SetFallingAfterAction(true, true);
        // Comes last because the replay reads numberLaneOld and needs doneMoveLeftRight set; any
        // earlier, a sideways move would only queue itself again.
        AutoControlLast();
    }
}
