/*
 * Builds track segments from short text recipes and runs their pickups against a real progression.
 * A pickup reads the current mission or letter when CallStart runs, so each test stores a record
 * and calls ResetRun before it arms pickups. What happens afterwards shows in the pickup's model
 * and texts, in the run's taken items, in the stored progress and in the value the bot gives a
 * pickup.
 */
using Zenthra.Bot;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Progression;
using Zenthra.State;
using Zenthra.Tests.Runner;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.Progression;

/// <summary>
/// Mission items and letters on a scrolling track, counted by the progression the runner reports to:
/// the model a mission pickup wears, a mission completed on the track, and what the bot makes of them.
/// </summary>
public sealed class MissionPickupTests
{
    private readonly TrackScene _track = new();
    private readonly ProgressionSystem _progression;
    private readonly WorldMeshes _meshes = new();

    /// <summary>
    /// Field initialisers run before this body, so the track's game exists when the progression is
    /// attached to it.
    /// </summary>
    public MissionPickupTests() => _progression = new ProgressionSystem(_track.Game, new FakeFeed(), new Random(3));

    private GameState Game => _track.Game;

    [Fact]
    public void EveryMissionItemHasAModelOfItsOwn()
    {
        var models = Enumerable.Range(0, MissionItems.Count).Select(_meshes.MissionItem).ToList();

        Assert.Equal(WorldMeshes.MissionItemCount, MissionItems.Count);
        Assert.All(models, Assert.NotNull);
        Assert.Equal(models.Count, models.Distinct().Count());
        // Valid indexes end at Count - 1; the first one past the end gives null instead of
        // throwing.
        Assert.Null(_meshes.MissionItem(MissionItems.Count));
    }

    [Fact]
    public void AMissionPickupWearsTheItemAsked_AndTheNextMissionSwapsIt()
    {
        var segment = _track.Segment("pickup missions lane=1 z=0", z: 30f);
        var pickup = segment.FindDescendant(nameof(ItemKind.Missions))!.GetBehaviour<PickupInfo>()!;

        // The third field is the item index, so this mission asks for item 3 and the pickup must
        // wear that model.
        Accept("M01;d;3;5;0;100");
        pickup.CallStart();
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Equal(_meshes.MissionItem(3)!.Name, ModelOf(pickup.GameObject));

        Accept("M02;d;1;5;0;100");
        // The same pickup is started again, as its model follows the mission only at a start.
        pickup.CallStart();
        Assert.Equal(_meshes.MissionItem(1)!.Name, ModelOf(pickup.GameObject));

        // With an empty record there is no mission, and the pickup switches itself off at its
        // start.
        Accept("");
        pickup.CallStart();
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMissionCompletedOnTheTrack_PaysOnce()
    {
        // Asks for item 2 three times and pays reward kind 1, keys, with amount 5.
        const string Record = "M07;d;2;3;1;5";
        Accept(Record);
        var keys = Game.Progress.Keys;
        var paid = new List<RewardPaid>();
        _progression.Missions.Completed += paid.Add;
        // Four items in the runner's lane: the fourth comes after the mission is done and counts for nothing.
        var segment = _track.Segment("pickup missions lane=0 z=-15\npickup missions lane=0 z=-5\npickup missions lane=0 z=5\npickup missions lane=0 z=15", z: 25f);
        // Arming comes after Accept, because a pickup started without a mission would switch
        // itself off and could not be taken.
        ArmAll(segment);

        _track.Scroll(5f);

        // The run counts all four items taken, while the mission pays at the third. Completion
        // empties MissionsData and moves the record to MissionsDataOld.
        Assert.Equal(4, Game.Run.Taken.CountOf(ItemKind.Missions));
        Assert.Equal([new RewardPaid(RewardKind.Keys, 5)], paid);
        Assert.Equal(keys + 5, Game.Progress.Keys);
        Assert.Equal(1, _progression.MissionsCompleted);
        Assert.Equal("", Game.Progress.MissionsData);
        Assert.Equal(Record, Game.Progress.MissionsDataOld);
    }

    [Fact]
    public void TheBotWantsMissionItemsAndTheNextLetter_NotStaleLetters()
    {
        var segment = _track.Segment("pickup missions lane=0 z=0\npickup challenge lane=1 z=0\npickup challenge lane=-1 z=10", z: 30f);
        var mission = segment.FindDescendant(nameof(ItemKind.Missions))!.GetBehaviour<PickupInfo>()!;
        var letters = new List<PickupInfo>();
        segment.GetBehavioursInChildren(letters);
        letters.RemoveAll(p => p.TypeItem != ItemKind.Challenge);
        // Nothing has been accepted yet, so the mission item is worth nothing to the bot.
        Assert.Equal(0f, OfferSeeker.ValueOf(mission));

        Accept("M01;d;0;5;0;100");
        Game.Progress.ChallengeData = "C01;d;RUN;0;100,200";
        // The challenge record is written directly into the progress, and ResetRun makes the book
        // read it and begin at the first letter.
        _progression.Challenge.ResetRun();
        ArmAll(segment);
        Assert.Equal(OfferSeeker.OfferValue, OfferSeeker.ValueOf(mission));
        // Both letter pickups show R at index 0: each start asks for the next letter, and that
        // moves on only when a letter is taken.
        Assert.All(letters, l => Assert.Equal(("R", 0), (l.ValueText, l.IndexText)));
        Assert.All(letters, l => Assert.Equal(OfferSeeker.OfferValue, OfferSeeker.ValueOf(l)));

        // R taken: the letters set up before it still show R and are worth nothing; one set up now shows U.
        _progression.Challenge.LetterTaken("R", 0);
        Assert.All(letters, l => Assert.Equal(0f, OfferSeeker.ValueOf(l)));
        letters[0].CallStart();
        Assert.Equal(("U", 1), (letters[0].ValueText, letters[0].IndexText));
        Assert.Equal(_meshes.Letter('U').Name, ModelOf(letters[0].GameObject));
        Assert.Equal(OfferSeeker.OfferValue, OfferSeeker.ValueOf(letters[0]));
    }

    /// <summary>
    /// Bypasses the feed: the record goes straight into the stored progress, and ResetRun takes it
    /// up for the run. An empty string leaves the run without a mission.
    /// </summary>
    private void Accept(string record)
    {
        Game.Progress.MissionsData = record;
        _progression.Missions.ResetRun();
    }

    private static void ArmAll(GameObject segment)
    {
        var pickups = new List<PickupInfo>();
        // Inactive pickups are included because a start can switch a pickup off, and it must still
        // be found when armed again.
        segment.GetBehavioursInChildren(pickups, includeInactive: true);
        foreach (var pickup in pickups)
        {
            pickup.CallStart();
        }
    }

    // The model's name: the track's meshes are its factory's own, built alike.
    private static string? ModelOf(GameObject pickup) => pickup.GetChild(0).GetBehaviour<MeshRenderer>()?.Mesh?.Name;
}
