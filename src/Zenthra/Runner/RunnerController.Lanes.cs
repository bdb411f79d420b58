/*
 * Moves the runner between lanes, numbered -1, 0 and 1 from left to right, and keeps the one-move
 * queue shared with jumps and rolls. MoveLeft and MoveRight go through MoveSideways, which
 * refuses, queues or accepts the swipe; MoveRunner then sets the target lane and raises
 * _mesStartMove. RunMoveRunner slides the runner frame by frame until SetDoneMoveLeftRight commits
 * the new lane and replays the queue through AutoControlLast. _numberLaneOld holds the lane being
 * left until that commit.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>
    /// Values of _addMoreMove, where 0 means nothing is queued. A later swipe overwrites an earlier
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

        // The slot isn't cleared here; MoveRunner and JumpRunner do that once a move really
        // starts. A queued swipe outwards from an outer lane isn't replayed, though a direct one
        // may be accepted.
        switch (_addMoreMove)
        {
            case QueuedLeft when _numberLaneOld != -1:
                MoveLeft(true);
                break;
            case QueuedRight when _numberLaneOld != 1:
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

        // A jump or fall doesn't block a lane change; a bounce back or another lane change does.
        if (!_doneBackRunner || !_doneMoveLeftRight)
        {
            if (checkMoreMove)
            {
                _addMoreMove = left ? QueuedLeft : QueuedRight;
            }

            return;
        }

        // From an outer lane a swipe outwards steers into the side of the track, except when the
        // guide, the bonus road or a flight keeps the runner on the track.
        var outerLane = left ? _numberLaneOld < 0 : _numberLaneOld >= 1;
        if (outerLane && (Game.Run.GuideActive || Game.Run.BonusRoadActive || FlightActive))
        {
            return;
        }

        GuideStepSideways(left);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeMove, false);
        MoveRunner(left);
        // In a jump or a fall the runner still moves sideways but keeps its current clip.
        if ((_doneJumpRunner || FlightActive) && !_checkFalling)
        {
            PlaySideStep(left);
        }
    }

    private void MoveRunner(bool moveLeft)
    {
        if (_handleJumpHoverboardWall != 0)
        {
            _numberLaneNew = _numberLaneOld;
            // During a wall hop, 1 refuses a move left and 2 a move right. A move the other way
            // goes on, and the value is cleared on arrival.
            if ((moveLeft && _handleJumpHoverboardWall == 1) || (!moveLeft && _handleJumpHoverboardWall == 2))
            {
                return;
            }
        }

        ResetDown(false, false);
        _speedMove = NumSpeedAct * SpeedMoveLeftRight;
        ResetCameraFollow();
        // The centre of the lane being left. Classify compares an obstacle's X with it to tell
        // whether the obstacle stands in that lane.
        _oldPointBefore = new Vector3(MoveLeftRight * _numberLaneOld, Transform.Position.Y, 0f);
        _mesStartMove = true;
        // Nothing limits the result: an accepted swipe left from lane -1 gives -2, beside the
        // track.
        _numberLaneNew = moveLeft ? _numberLaneOld - 1 : _numberLaneOld + 1;
        _sightCheckMove = _numberLaneNew >= _numberLaneOld ? 1 : -1;
        _doneMoveLeftRight = false;
        _stopMoveLeftRight = false;
        _addMoreMove = 0;
    }

    /// <summary>The lane step of one frame.</summary>
    private void RunMoveRunner()
    {
        if (Game.Run.Status is GameStatus.FlyScene or GameStatus.BonusEffect)
        {
            // Stops the slide where it is; _numberLaneOld still names the lane the runner was
            // leaving.
            _mesStartMove = false;
        }

        if (_stopMoveLeftRight || !_mesStartMove)
        {
            return;
        }

        var targetX = MoveLeftRight * _numberLaneNew;
        var position = Transform.Position;
        // The target takes the runner's current height, so a jump or fall carries on during the
        // slide.
        var next = Motion.MoveTowards(position, new Vector3(targetX, position.Y, 0f), _speedMove * Time.DeltaTime);
        SetPosition(next);
        // The sign makes one test serve both directions. With a target of -3 and X at -2.8, -0.2
        // times -1 is 0.2, so the slide goes on; at -3 the product is 0 and it ends.
        if ((targetX - next.X) * _sightCheckMove <= 0f)
        {
            SetDoneMoveLeftRight();
        }
    }

    private void SetDoneMoveLeftRight()
    {
        _handleJumpHoverboardWall = 0;
        RemoveSpeedSlow();
        _mesStartMove = false;
        // The done flag and the new lane must be in place before AutoControlLast, or a queued
        // swipe would be queued again or start from the old lane.
        _doneMoveLeftRight = true;
        var position = new Vector3(MoveLeftRight * _numberLaneNew, Transform.Position.Y, 0f);
        SetPosition(position);
        _numberLaneOld = _numberLaneNew;
        _oldPointBefore = position;
        // Gives the settling kick and starts a fall if there is no ground close below, as after
        // sliding off a roof.
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }
}
