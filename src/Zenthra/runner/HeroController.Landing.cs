using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    private const float FloorThreshold = -0.4f;
    private const float FloorThresholdRolling = -0.1f;
    private const float LeavingLaneDistance = 1.5f;
    private const float BelowTopMargin = 1.5f;
    private const float MostlyAlong = 0.5f;

    /// <summary>The object the runner stands on; leaving it can start a fall.</summary>
    private GameObject? checkEnterExitCol;

    /// <summary>Class of the latest contact.</summary>
    public TypeCollider typeCollider = TypeCollider.front;

    public GameObject? CheckEnterExitCol => checkEnterExitCol;

    /// <summary>A contact began: landing on top, or a side, head-on or slowing hit.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (Game.Run.Status is not (GameStatus.Play or GameStatus.FlyScene))
        {
            checkEnterExitCol = other;
            return;
        }

        doneJumpHero = true;
        if (Game.Run.Status != GameStatus.FlyScene && handleJumpSkisWall == 0)
        {
            // Nothing current: the end-of-animation handling restarts the run clip once nothing plays.
            mesAniRunNow = TypeAniRun.none;
        }

        var obstacle = other.GetBehaviour<BarrierInformation>();
        typeCollider = Classify(collision, other, obstacle);
        if (typeCollider == TypeCollider.bottom)
        {
            checkEnterExitCol = other;
        }

        if (FlightActive)
        {
            // Immune during flights.
            return;
        }

        if (typeCollider == TypeCollider.bottom)
        {
            Land();
        }
        else
        {
            HandleObstacleContact(typeCollider, obstacle);
        }
    }

    /// <summary>A contact ended: running off the end of the surface the runner stood on starts a fall.</summary>
    public void OnCollisionExit(Collision collision)
    {
        if (Game.Run.Status != GameStatus.Play
            || !ReferenceEquals(collision.GameObject, checkEnterExitCol)
            || mesStartMove || mesStartJump || mesStartBack)
        {
            return;
        }

        SetRigibodyNormal();
        AddForceHero(KickSettle);
        if (!isDown && !CheckNearGround(FallCheckHeight))
        {
            checkFalling = true;
            SetAniFalling();
            ResetCameraFollow();
        }
    }

    private void Land()
    {
        if (!checkFalling)
        {
            return;
        }

        if (Game.Run.Status == GameStatus.FlyScene && mesAniRunNow == TypeAniRun.balloonDriver)
        {
            LandBalloon();
            return;
        }

        HandleOnTerrain();
        if (!isDown)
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
    private TypeCollider Classify(Collision collision, GameObject other, BarrierInformation? obstacle)
    {
        var result = TypeCollider.front;
        var contacts = collision.Contacts;
        var otherPosition = other.Transform.Position;
        var fromLeftLane = MathF.Abs(otherPosition.X - oldPointBefore.X) < LeavingLaneDistance;
        var runOn = obstacle is { typeBarrier: TypeBarrier.neverFall };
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
            var local = (myCollider ?? GameObject).Transform.InverseTransformPoint(point);
            var threshold = isDown ? FloorThresholdRolling : FloorThreshold;
            var level = MathF.Abs(normal.X) <= MostlyAlong && MathF.Abs(normal.Z) <= MostlyAlong;
            if (normal.Y > MostlyAlong || (level && normal.Y > -MostlyAlong && local.Y < threshold))
            {
                result = TypeCollider.bottom;
                var top = otherPosition.Y + (0.5f * other.Transform.LocalScale.Y) - BelowTopMargin;
                if (obstacle is not null && !runOn && point.Y < top)
                {
                    // Well below the top of the obstacle: its face, not its roof.
                    result = TypeCollider.front;
                }
            }
            else if (normal.X > MostlyAlong || normal.X < -MostlyAlong)
            {
                result = fromLeftLane ? TypeCollider.front : normal.X > 0f ? TypeCollider.left : TypeCollider.right;
            }
            else if (otherPosition.Z < Transform.Position.Z || (runOn && fromLeftLane))
            {
                // Already behind the runner, or a head-on touch on a surface meant to be run on.
                result = TypeCollider.bottom;
            }
        }

        return AdjustByObstacle(result, obstacle);
    }

    private static TypeCollider AdjustByObstacle(TypeCollider result, BarrierInformation? obstacle)
    {
        if (obstacle is null)
        {
            return result;
        }

        if (obstacle.typeBarrier == TypeBarrier.slowSpeed)
        {
            return TypeCollider.slower;
        }

        if (obstacle.typeBarrier == TypeBarrier.alwaysFall)
        {
            result = TypeCollider.front;
        }
        else if (result is not (TypeCollider.front or TypeCollider.bottom))
        {
            return result;
        }

        return obstacle.isWallLeft ? TypeCollider.left : obstacle.isWallRight ? TypeCollider.right : result;
    }
}
