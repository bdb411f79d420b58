using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    private const float FloorThreshold = -0.4f;
    private const float FloorThresholdRolling = -0.1f;
    private const float LeavingLaneDistance = 1.5f;
    private const float BelowTopMargin = 1.5f;
    private const float MostlyAlong = 0.5f;

    /// <summary>The object the runner stands on; leaving it can start a fall.</summary>
    private GameObject? _checkEnterExitCol;

    /// <summary>Class of the latest contact.</summary>
    public ContactSide TypeCollider = ContactSide.Front;

    public GameObject? CheckEnterExitCol => _checkEnterExitCol;

    /// <summary>A contact began: landing on top, or a side, head-on or slowing hit.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (Game.Run.Status is not (GameStatus.Play or GameStatus.FlyScene))
        {
            _checkEnterExitCol = other;
            return;
        }

        _doneJumpRunner = true;
        if (Game.Run.Status != GameStatus.FlyScene && _handleJumpHoverboardWall == 0)
        {
            // Nothing current: the end-of-animation handling restarts the run clip once nothing plays.
            _mesAniRunNow = RunnerClipKind.None;
        }

        var obstacle = other.GetBehaviour<ObstacleInfo>();
        TypeCollider = Classify(collision, other, obstacle);
        if (TypeCollider == ContactSide.Bottom)
        {
            _checkEnterExitCol = other;
        }

        if (FlightActive)
        {
            // Immune during flights.
            return;
        }

        if (TypeCollider == ContactSide.Bottom)
        {
            Land();
        }
        else
        {
            HandleObstacleContact(TypeCollider, obstacle);
        }
    }

    /// <summary>A contact ended: running off the end of the surface the runner stood on starts a fall.</summary>
    public void OnCollisionExit(Collision collision)
    {
        if (Game.Run.Status != GameStatus.Play
            || !ReferenceEquals(collision.GameObject, _checkEnterExitCol)
            || _mesStartMove || _mesStartJump || _mesStartBack)
        {
            return;
        }

        SetRigidbodyNormal();
        AddForceRunner(KickSettle);
        if (!_isDown && !CheckNearGround(FallCheckHeight))
        {
            _checkFalling = true;
            SetAniFalling();
            ResetCameraFollow();
        }
    }

    private void Land()
    {
        if (!_checkFalling)
        {
            return;
        }

        if (Game.Run.Status == GameStatus.FlyScene && _mesAniRunNow == RunnerClipKind.BalloonDriver)
        {
            LandBalloon();
            return;
        }

        HandleOnSegment();
        if (!_isDown)
        {
            SetReturnRunBasic(false);
        }

        AutoControlLast();
    }

    /// <summary>The balloon flight touched down (the balloon's own landing sequence).</summary>
    partial void LandBalloon();

    /// <summary>
    /// Which side of the runner a contact is on. A face-to-face box contact reports its corners, so
    /// the side is read from the mean contact normal (from the other collider towards the runner)
    /// and the height from the mean contact point in the collider's own space.
    /// </summary>
    private ContactSide Classify(Collision collision, GameObject other, ObstacleInfo? obstacle)
    {
        var result = ContactSide.Front;
        var contacts = collision.Contacts;
        var otherPosition = other.Transform.Position;
        var fromLeftLane = MathF.Abs(otherPosition.X - _oldPointBefore.X) < LeavingLaneDistance;
        var runOn = obstacle is { TypeBarrier: BarrierRule.NeverFall };
        if (contacts.Length > 0)
        {
            var normal = Vector3.Zero;
            var point = Vector3.Zero;
            foreach (var contact in contacts)
            {
                normal += contact.Normal;
                point += contact.Point;
            }

            normal /= contacts.Length;
            point /= contacts.Length;
            var local = (MyCollider ?? GameObject).Transform.InverseTransformPoint(point);
            var threshold = _isDown ? FloorThresholdRolling : FloorThreshold;
            var level = MathF.Abs(normal.X) <= MostlyAlong && MathF.Abs(normal.Z) <= MostlyAlong;
            if (normal.Y > MostlyAlong || (level && normal.Y > -MostlyAlong && local.Y < threshold))
            {
                result = ContactSide.Bottom;
                var top = otherPosition.Y + (0.5f * other.Transform.LocalScale.Y) - BelowTopMargin;
                if (obstacle is not null && !runOn && point.Y < top)
                {
                    // Well below the top of the obstacle: its face, not its roof.
                    result = ContactSide.Front;
                }
            }
            else if (normal.X > MostlyAlong || normal.X < -MostlyAlong)
            {
                result = fromLeftLane ? ContactSide.Front : normal.X > 0f ? ContactSide.Left : ContactSide.Right;
            }
            else if (otherPosition.Z < Transform.Position.Z || (runOn && fromLeftLane))
            {
                // Already behind the runner, or a head-on touch on a surface meant to be run on.
                result = ContactSide.Bottom;
            }
        }

        return AdjustByObstacle(result, obstacle);
    }

    private static ContactSide AdjustByObstacle(ContactSide result, ObstacleInfo? obstacle)
    {
        if (obstacle is null)
        {
            return result;
        }

        if (obstacle.TypeBarrier == BarrierRule.SlowSpeed)
        {
            return ContactSide.Slower;
        }

        if (obstacle.TypeBarrier == BarrierRule.AlwaysFall)
        {
            result = ContactSide.Front;
        }
        else if (result is not (ContactSide.Front or ContactSide.Bottom))
        {
            return result;
        }

        return obstacle.IsWallLeft ? ContactSide.Left : obstacle.IsWallRight ? ContactSide.Right : result;
    }
}
