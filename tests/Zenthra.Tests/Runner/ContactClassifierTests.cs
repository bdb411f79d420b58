/*
 * Checks how a runner's contact with an obstacle is sorted into a ContactSide, and that a crash
 * follows from it. The first two theories feed hand-made ContactGeometry values straight to
 * ContactClassifier.Classify: one varies the normal, the local height and the roll, the other the
 * obstacle's rule, its wall flag and its place. A fact covers a null contact, with and without an
 * obstacle record. The last test drives a whole TrackScene, so the class is reached through real
 * collision and ends the run.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

public sealed class ContactClassifierTests
{
    /// <summary>
    /// The normal points from the surface towards the runner, who runs along +Z, so a face ahead
    /// gives -Z.
    /// </summary>
    private static readonly Vector3 HeadOn = new(0f, 0f, -1f);
    private static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>
    /// A surface on the left pushes the runner to the right, hence +X for a left hit; the negated
    /// vector stands for a right hit.
    /// </summary>
    private static readonly Vector3 FromLeft = Vector3.UnitX;

    /// <summary>A mean of contacts on several faces: no axis dominates, so the height decides.</summary>
    private static readonly Vector3 Mixed = new(0.3f, 0.2f, -0.3f);

    public static TheoryData<string, Vector3, float, bool, ContactSide> Cases => new()
    {
        // The face of an obstacle ahead is head-on at any height, rolling or not: the roll's
        // halved box must not take a low barrier's face for a floor.
        { "head-on at -0.25, rolling", HeadOn, -0.25f, true, ContactSide.Front },
        { "head-on at -0.25, standing", HeadOn, -0.25f, false, ContactSide.Front },
        { "head-on at -0.45, rolling", HeadOn, -0.45f, true, ContactSide.Front },
        { "head-on at -0.45, standing", HeadOn, -0.45f, false, ContactSide.Front },
        { "floor, rolling", Up, -0.5f, true, ContactSide.Bottom },
        { "floor, standing", Up, -0.5f, false, ContactSide.Bottom },

        // Only a level mean normal is decided by the height, and there the roll raises the floor.
        { "mixed at -0.25, rolling", Mixed, -0.25f, true, ContactSide.Bottom },
        { "mixed at -0.25, standing", Mixed, -0.25f, false, ContactSide.Front },
        { "mixed at -0.45, standing", Mixed, -0.45f, false, ContactSide.Bottom },
        { "mixed at 0, rolling", Mixed, 0f, true, ContactSide.Front },
        { "side", FromLeft, 0f, false, ContactSide.Left },
        { "side, rolling", -FromLeft, -0.3f, true, ContactSide.Right },
    };

    /// <summary>
    /// The rows with the Mixed normal bracket the floor limit without fixing it. Standing, -0.45 is
    /// Bottom and -0.25 is Front, so the limit lies between them; rolling, -0.25 is already Bottom
    /// and 0 is still Front. A changed limit passes as long as it stays inside those gaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AContactIsClassifiedByItsNormalFirstAndItsHeightOnlyWhenLevel(string name, Vector3 normal, float localY, bool rolling, ContactSide expected)
    {
        // An ordinary 1.2 m barrier in the next lane to the left, reaching 2 m ahead.
        var obstacle = Obstacle(BarrierRule.Normal);
        var contact = new ContactGeometry(normal, new Vector3(-2.5f, 0.6f, 0.3f), new Vector3(0f, localY, 0.3f));

        // The obstacle's X of -5 is far from returnX 0, so the side rows keep their Left or Right.
        // The next theory puts it at 1 and the same normal becomes Front.
        var side = ContactClassifier.Classify(contact, rolling, new Vector3(-5f, 0.6f, 2f), 1.2f, obstacle, returnX: 0f, runnerZ: 0f);

        Assert.True(expected == side, $"{name}: {side}, expected {expected}");
    }

    /// <summary>
    /// With the Normal rule an upward normal counts as a floor only near the top: the contact point
    /// at 0.6 in the theory above stays Bottom, while -1.5 here turns into Front. NeverFall keeps
    /// Bottom at that same depth.
    /// </summary>
    public static TheoryData<string, BarrierRule, bool, Vector3, float, ContactSide> ObstacleCases => new()
    {
        { "slowing fence touched on top", BarrierRule.SlowSpeed, false, Up, 0f, ContactSide.Slower },
        { "always-fall obstacle touched on top", BarrierRule.AlwaysFall, false, Up, 0f, ContactSide.Front },
        { "side wall ahead", BarrierRule.Normal, true, HeadOn, 0f, ContactSide.Left },
        { "floor contact well below the top", BarrierRule.Normal, false, Up, -1.5f, ContactSide.Front },
        { "run-on surface below its top", BarrierRule.NeverFall, false, Up, -1.5f, ContactSide.Bottom },
        { "side hit on an obstacle in the lane being left", BarrierRule.Normal, false, FromLeft, 0f, ContactSide.Front },
    };

    [Theory]
    [MemberData(nameof(ObstacleCases))]
    public void TheObstacleKindAdjustsTheClass(string name, BarrierRule rule, bool wallLeft, Vector3 normal, float pointY, ContactSide expected)
    {
        var obstacle = Obstacle(rule);
        obstacle.IsWallLeft = wallLeft;
        var contact = new ContactGeometry(normal, new Vector3(0f, pointY, 0.3f), new Vector3(0f, 0f, 0.3f));

        // The obstacle stands 1 m from the centre of the lane the runner is leaving.
        var side = ContactClassifier.Classify(contact, false, new Vector3(1f, 0.6f, 2f), 1.2f, obstacle, returnX: 0f, runnerZ: 0f);

        Assert.True(expected == side, $"{name}: {side}, expected {expected}");
    }

    /// <summary>
    /// A null contact starts as Front even in a roll. The obstacle's rule is still applied
    /// afterwards, which is why the second call gives Slower.
    /// </summary>
    [Fact]
    public void AContactWithoutPointsIsHeadOnAndWithoutARecordIsNotAdjusted()
    {
        Assert.Equal(ContactSide.Front, ContactClassifier.Classify(null, true, Vector3.Zero, 1f, null, 0f, 0f));
        Assert.Equal(ContactSide.Slower, ContactClassifier.Classify(null, false, Vector3.Zero, 1f, Obstacle(BarrierRule.SlowSpeed), 0f, 0f));
    }

    [Fact]
    public void RollingIntoABarrierIsAHeadOnCrash()
    {
        var track = new TrackScene();
        track.Segment("barrier lane=0 z=0", z: 30f, code: "R01");
        var barrier = track.Obstacle(ObstacleKind.Barrier).Transform;
        // A roll lasts about 0.62 s, so it is started only when the barrier is close; started too
        // early, it would be over before the contact.
        track.ScrollUntil(() => barrier.Position.Z < 4f);

        track.Runner.MoveDown(false);
        var rolling = false;
        track.ScrollUntil(() =>
        {
            // Sampled before the status on each check, so the value left after the loop belongs to
            // the very check that saw the run end.
            rolling = track.Runner.IsRolling;
            return track.Game.Run.Status != GameStatus.Play;
        });

        Assert.True(rolling, "the barrier must be met in the roll");
        Assert.Equal(ContactSide.Front, track.Runner.LastContactSide);
        Assert.Equal(CrashKind.Front, Assert.Single(track.Crashes).Crash);
    }

    /// <summary>
    /// ObstacleInfo is a behaviour and needs an object in a world to live on. Each call builds its
    /// own world, so no rule or wall flag carries over between rows.
    /// </summary>
    private static ObstacleInfo Obstacle(BarrierRule rule)
    {
        var world = new GameWorld(seed: 1);
        var info = world.CreateObject("Obstacle").AddBehaviour<ObstacleInfo>();
        info.Rule = rule;
        return info;
    }
}
