using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// A contact reduced to what its class depends on: the mean contact normal (from the other
/// collider towards the runner), the mean contact point in the world, and that point in the space
/// of the runner's collider (its box spans −0.5 … 0.5 on each axis).
/// </summary>
public readonly record struct ContactGeometry(Vector3 Normal, Vector3 Point, Vector3 LocalPoint)
{
    /// <summary>The mean of <paramref name="contacts"/>, or null when there are none.</summary>
    public static ContactGeometry? Of(ReadOnlySpan<ContactPoint> contacts, Transform collider)
    {
        if (contacts.Length == 0)
        {
            return null;
        }

        var normal = Vector3.Zero;
        var point = Vector3.Zero;
        foreach (var contact in contacts)
        {
            normal += contact.Normal;
            point += contact.Point;
        }

        normal /= contacts.Length;
        point /= contacts.Length;
        return new ContactGeometry(normal, point, collider.InverseTransformPoint(point));
    }
}

/// <summary>Which side of the runner a contact is on, then adjusted by the kind of obstacle hit.</summary>
public static class ContactClassifier
{
    public const float FloorThreshold = -0.4f;
    public const float FloorThresholdRolling = -0.1f;
    public const float LeavingLaneDistance = 1.5f;
    public const float BelowTopMargin = 1.5f;
    public const float MostlyAlong = 0.5f;

    /// <summary>
    /// The class of a contact with an object at <paramref name="otherPosition"/> of height
    /// <paramref name="otherHeight"/>. <paramref name="returnX"/> is the centre of the lane the runner
    /// is leaving; a contact with no points is head-on.
    /// </summary>
    /// <remarks>
    /// A face-to-face box contact reports its corners, so the side is read from the mean normal and
    /// only the height from the point. A point-height rule alone ("below −0.4 of the box is the
    /// floor, −0.1 while rolling") would make the face of a low barrier a floor for the halved box
    /// of a roll, and the runner would roll through it instead of crashing. So a clear normal
    /// decides: up is the floor, sideways a side, along the track head-on, rolling or not. The
    /// height thresholds, and with them the roll's higher one, decide only a level mean normal
    /// (contacts of mixed faces, e.g. on an edge), where no face dominates.
    /// </remarks>
    public static ContactSide Classify(ContactGeometry? contact, bool rolling, Vector3 otherPosition, float otherHeight, ObstacleInfo? obstacle, float returnX, float runnerZ)
    {
        var result = ContactSide.Front;
        var fromLeftLane = MathF.Abs(otherPosition.X - returnX) < LeavingLaneDistance;
        var runOn = obstacle is { Rule: BarrierRule.NeverFall };
        if (contact is { } c)
        {
            var normal = c.Normal;
            var threshold = rolling ? FloorThresholdRolling : FloorThreshold;
            var level = MathF.Abs(normal.X) <= MostlyAlong && MathF.Abs(normal.Z) <= MostlyAlong;
            if (normal.Y > MostlyAlong || (level && normal.Y > -MostlyAlong && c.LocalPoint.Y < threshold))
            {
                result = ContactSide.Bottom;
                var top = otherPosition.Y + (0.5f * otherHeight) - BelowTopMargin;
                if (obstacle is not null && !runOn && c.Point.Y < top)
                {
                    // Well below the top of the obstacle: its face, not its roof.
                    result = ContactSide.Front;
                }
            }
            else if (normal.X > MostlyAlong || normal.X < -MostlyAlong)
            {
                result = fromLeftLane ? ContactSide.Front : normal.X > 0f ? ContactSide.Left : ContactSide.Right;
            }
            else if (otherPosition.Z < runnerZ || (runOn && fromLeftLane))
            {
                // Already behind the runner, or a head-on touch on a surface meant to be run on.
                result = ContactSide.Bottom;
            }
        }

        return AdjustByObstacle(result, obstacle);
    }

    /// <summary>Slowing obstacles always slow; always-fall ones are head-on; side walls turn head-on and floor contacts into side hits.</summary>
    public static ContactSide AdjustByObstacle(ContactSide result, ObstacleInfo? obstacle)
    {
        if (obstacle is null)
        {
            return result;
        }

        if (obstacle.Rule == BarrierRule.SlowSpeed)
        {
            return ContactSide.Slower;
        }

        if (obstacle.Rule == BarrierRule.AlwaysFall)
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
