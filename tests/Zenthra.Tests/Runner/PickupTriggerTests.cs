/*
 * Scrolls track segments towards the runner and checks what happens when their items meet it. A
 * TrackScene builds each segment from text lines giving item, lane and distance, placed z metres
 * ahead; Scroll and ScrollUntil then move the track while the runner stays near z = 0. Results are
 * read from the run's counters, the PickupTaken event, the runner's fields and the items'
 * visibility. Items must survive being taken, since segments are used again, so several tests
 * check that they are hidden or put back rather than destroyed.
 */
using System.Numerics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

public sealed class PickupTriggerTests
{
    [Fact]
    public void CoinsInTheRunnersLaneAreCountedOnceAndHidden()
    {
        var track = new TrackScene();
        var counted = new List<float>();
        var taken = new List<(ItemKind Kind, Vector3 At)>();
        track.Game.Run.CoinsChanged += coins => counted.Add(coins);
        track.Game.Events.PickupTaken += (kind, at) => taken.Add((kind, at));
        track.Game.Run.CoinMultiplier = 2;
        // Five coins lie in each lane, at 0, 3, 6, 9 and 12 m. The runner stays in lane 0, so the
        // line in lane 1 shows that coins beside it are left alone.
        var segment = track.Segment("coins lane=0 z=0..12 step=3\ncoins lane=1 z=0..12 step=3", z: 20f);

        track.Scroll(4f);

        Assert.Equal(10f, track.Game.Run.Coins);
        // The event carries the new total, not the gain: with a multiplier of 2, the five coins
        // report 2, 4, 6, 8 and 10.
        Assert.Equal([2f, 4f, 6f, 8f, 10f], counted);
        Assert.Equal(5, taken.Count);
        Assert.All(taken, t => Assert.Equal(ItemKind.Coin, t.Kind));
        var lines = segment.FindDescendant("CoinDisplays")!;
        // The lines stand in the order of the segment text, so child 0 is lane 0 and child 1 is
        // lane 1.
        Assert.DoesNotContain(lines.GetChild(0).Children, coin => coin.ActiveSelf);
        Assert.All(lines.GetChild(1).Children, coin => Assert.True(coin.ActiveSelf));
    }

    [Fact]
    public void A_coin_left_hanging_behind_the_runner_is_not_drawn_in_the_lens_and_is_drawn_again_at_its_next_use()
    {
        var track = new TrackScene();
        var lens = track.Scene.World.CreateObject("Lens");
        lens.AddBehaviour<Zenthra.Engine.Rendering.Camera>();
        lens.Transform.Position = new Vector3(0f, 3f, -4f);
        // At 3 m the coin hangs above a runner on the ground, so it passes untaken and goes on
        // towards the lens.
        var segment = track.Segment("coins lane=0 z=0..0 step=3 height=3", z: 10f);
        var coin = segment.FindDescendant("Coin")!;
        var info = coin.GetBehaviour<PickupInfo>()!;
        // Raises the lens to the coin's own height so that the coin passes straight through it at
        // z = -4.
        lens.Transform.Position = new Vector3(0f, coin.Transform.Position.Y, -4f);
        info.CallStart();

        var drawnAt = new List<(float Z, bool Drawn)>();
        // The condition also records: it notes the coin's place and its visual's state at each
        // check, and ends the scroll well behind the lens.
        track.ScrollUntil(() =>
        {
            drawnAt.Add((coin.Transform.Position.Z, coin.GetChild(0).ActiveSelf));
            return coin.Transform.Position.Z < -7f;
        });

        Assert.Equal(0f, track.Game.Run.Coins);
        Assert.All(drawnAt.Where(d => d.Z is > 0f and < 8f), d => Assert.True(d.Drawn, $"hidden at {d.Z} m, in front of the runner"));
        // The coin itself stays active; only its child visual is hidden within a metre either side
        // of the lens.
        Assert.All(drawnAt.Where(d => d.Z is < -3f and > -5f), d => Assert.False(d.Drawn, $"drawn at {d.Z} m, in the lens"));
        Assert.True(drawnAt.Last().Drawn, "still hidden once past the lens");

        // Moves the track back to its start, which puts the same coin ahead of the runner again,
        // as when a segment is reused; CallStart then prepares it for that use.
        track.Track.Transform.Position = Vector3.Zero;
        info.CallStart();
        Assert.True(info.StartNow);
        track.Scroll(0.5f);
        Assert.True(coin.GetChild(0).ActiveSelf, "hidden at its next use");
    }

    [Fact]
    public void ACoinWhoseVisualIsHiddenIsNotTaken()
    {
        var track = new TrackScene();
        var segment = track.Segment("coins lane=0 z=0..0 step=3", z: 10f);
        var coin = segment.FindDescendant("Coin")!;
        // Hides only the visual and leaves the coin active, so the refusal must come from the
        // child's state.
        coin.GetChild(0).SetActive(false);

        track.Scroll(2f);

        Assert.Equal(0f, track.Game.Run.Coins);
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void TriggersOutsideTheRunDoNothing()
    {
        var track = new TrackScene(play: false);
        // Coins at -3, 0 and 3 m put one right at the runner, so only the state of the run keeps
        // it from being counted.
        track.Segment("coins lane=0 z=-3..3 step=3", z: 0f);

        track.Scene.Run(0.5f);

        Assert.Equal(0f, track.Game.Run.Coins);
    }

    [Fact]
    public void TunnelMarkersCloseAndOpenTheSkyForTheHeadStart()
    {
        var track = new TrackScene();
        var changes = new List<bool>();
        track.Game.Run.HoverbikeAllowedChanged += allow => changes.Add(allow);
        track.Segment("tunnel z=0 length=20", z: 15f);

        // The times depend on the scroll speed: this scroll must pass the entrance 15 m ahead but
        // stop before the end of the 20 m tunnel, and the next must pass that end.
        track.Scroll(1.2f);
        Assert.False(track.Game.Run.HoverbikeAllowed);
        track.Scroll(2.5f);

        Assert.True(track.Game.Run.HoverbikeAllowed);
        // Only the first two changes are compared, so that later ones do not matter here.
        Assert.Equal([false, true], changes.Take(2));
    }

    [Fact]
    public void ACameraGateLendsItsPointToTheCameraAndPutsTheMarkerBackUnharmed()
    {
        var track = new TrackScene();
        var segment = track.Segment("gate z=0", z: 12f);
        var markers = segment.FindDescendant("Markers")!;
        var gate = markers.FindChild("NextGate")!;
        var point = gate.GetBehaviour<PickupInfo>()!.PointFollow!;
        // Noted before the gate is lent out, because it is detached from its parent while the
        // camera uses it and must return to exactly this place.
        var home = gate.Transform.LocalPosition;

        track.ScrollUntil(() => track.Runner.ItemCamera is not null, limit: 2f);

        Assert.Same(gate, track.Runner.ItemCamera);
        Assert.Same(point, track.Scene.Camera.ObjectFollow);
        Assert.Equal(0.5f, track.Scene.Camera.TimeFollow);
        Assert.Null(gate.Parent);

        // Long enough for the timed return to run, which hands the camera back to the runner and
        // the hidden gate back to its parent.
        track.Scroll(2.1f);

        Assert.Same(track.Game.Run.Runner, track.Scene.Camera.ObjectFollow);
        Assert.Null(track.Runner.ItemCamera);
        Assert.False(gate.IsDestroyed);
        Assert.False(gate.ActiveSelf);
        Assert.Same(markers, gate.Parent);
        Assert.Equal(home, gate.Transform.LocalPosition);
    }

    [Fact]
    public void ACrashWhileTheCameraLooksAtAGateBringsItBackAtOnce()
    {
        var track = new TrackScene();
        // The barrier stands 3 m behind the gate, so the crash comes while the camera still
        // follows the gate's point.
        var segment = track.Segment("gate z=0\nbarrier lane=0 z=3", z: 12f);
        var gate = segment.FindDescendant("NextGate")!;

        track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play, limit: 3f);

        Assert.Same(track.Game.Run.Runner, track.Scene.Camera.ObjectFollow);
        Assert.False(gate.IsDestroyed);
        Assert.Same(segment.FindDescendant("Markers"), gate.Parent);
        // The early return must also cancel the timed one, or it would still fire after the crash.
        Assert.False(track.Runner.IsInvoking(nameof(RunnerController.SetBackObjectFollow)));
    }

    [Theory]
    [InlineData("pickup magnet lane=0 z=0", ItemKind.Magnet, false)]
    [InlineData("pickup trampoline lane=0 z=0", ItemKind.Trampoline, true)]
    [InlineData("pickup roadBonus lane=0 z=0", ItemKind.RoadBonus, true)]
    public void PickupsAreHandedOnAndHiddenExceptTheLaunchers(string line, ItemKind kind, bool staysVisible)
    {
        var track = new TrackScene();
        var taken = new List<ItemKind>();
        track.Game.Events.PickupTaken += (k, _) => taken.Add(k);
        var segment = track.Segment(line, z: 10f);
        // The pickup object carries the name of its kind, so the enum value finds it.
        var pickup = segment.FindDescendant(kind.ToString())!;

        track.Scroll(1.5f);

        Assert.Equal([kind], taken);
        Assert.Equal(staysVisible, pickup.ActiveSelf);
        Assert.Equal(0f, track.Game.Run.Coins);
    }

    [Fact]
    public void AChallengeLetterIsRemembered()
    {
        var track = new TrackScene();
        var segment = track.Segment("pickup challenge lane=1 z=0", z: 10f);
        var letter = segment.FindDescendant(nameof(ItemKind.Challenge))!.GetBehaviour<PickupInfo>()!;
        letter.ValueText = "R";
        letter.IndexText = 2;
        // The letter lies in lane 1, so the runner has to change lanes before it arrives; its text
        // and index are then copied to the runner.
        track.Runner.MoveRight(false);

        track.Scroll(1.5f);

        Assert.Equal("R", track.Runner.ValueChallenge);
        Assert.Equal(2, track.Runner.IndexChallenge);
    }

    [Fact]
    public void ABalloonIsCarriedByTheRunnerWithoutCollider()
    {
        var track = new TrackScene();
        var segment = track.Segment("pickup balloon lane=-1 z=0", z: 10f);
        var pickup = segment.FindDescendant(nameof(ItemKind.Balloon))!;
        track.Runner.MoveLeft(false);

        track.Scroll(1.5f);

        var carried = track.Runner.MyHotAirBalloon;
        Assert.NotNull(carried);
        Assert.Same(track.Runner.GameObject, carried.Parent);
        var colliders = new List<Zenthra.Engine.Physics.Collider>();
        // Inactive children are searched too, since a collider left enabled on one would count
        // once that child is shown.
        carried.GetBehavioursInChildren(colliders, includeInactive: true);
        Assert.DoesNotContain(colliders, collider => collider.Enabled);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(-1, track.Runner.Lane);
        Assert.Equal(-5f, track.Scene.Position.X, 3);
    }
}
