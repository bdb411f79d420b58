/*
 * Scrolls short lines of coins past a runner who has the magnet, the sneakers or neither, and
 * counts what he collects. The run's coin total gives the value and the PickupTaken event the
 * number of pickups, so a coin taken twice shows up in both. The sneaker tests also read the
 * CoinMagnet on the left shoe to see its mode and how many coins it is pulling. Coins are laid
 * ahead of the runner, and the track brings them to him.
 */
using Zenthra.Runner.PowerUps;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>The coin magnet and the sneakers' pull of coins, on a scrolling track.</summary>
public sealed class MagnetTests
{
    [Fact]
    public void TheMagnetPullsCoinsFromTheNextLaneAndCountsOneEachWhateverTheMultiplier()
    {
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        // Set to 2 so that a multiplied pull would show: five coins must give 5 and not 10.
        track.Game.Run.CoinMultiplier = 2;
        var taken = 0;
        track.Game.Events.PickupTaken += (kind, _) => taken += kind == ItemKind.Coin ? 1 : 0;
        var segment = track.Segment("coins lane=1 z=0..12 step=3", z: 25f);
        track.Runner.PowerUps.RunFunctionItem(ItemKind.Magnet, 0f, useBuy: false);

        track.Scroll(4f);

        Assert.Equal(5f, track.Game.Run.Coins);
        Assert.Equal(5, taken);
        // The runner never left the middle lane, so the coins of lane 1 came to him by the pull.
        Assert.Equal(0, track.Runner.Lane);
        var coins = segment.FindDescendant("CoinDisplays")!.GetChild(0).Children;
        Assert.All(coins, coin => Assert.False(coin.ActiveSelf));
        // A collected coin is hidden but its collider is on, so a coin that is shown again can be
        // touched again.
        Assert.All(coins, coin => Assert.True(coin.GetBehaviour<Zenthra.Engine.Physics.Collider>()!.Enabled));
    }

    [Fact]
    public void WithoutAMagnetCoinsInAnotherLaneStay()
    {
        // The counterpart to the magnet test: the same five coins in the same place, but no
        // power-up, so none may be collected.
        var track = new TrackScene();
        track.Segment("coins lane=1 z=0..12 step=3", z: 25f);

        track.Scroll(4f);

        Assert.Equal(0f, track.Game.Run.Coins);
    }

    [Fact]
    public void TheSneakersCollectOnlyCoinsTheyPassOverInTheirLane()
    {
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        // A range of 0..0 lays a single coin, so there is one in the runner's lane and one beside
        // it. A total of 1 means the shoe left the neighbour alone.
        track.Segment("coins lane=0 z=0..0 step=3\ncoins lane=1 z=0..0 step=3", z: 12f);
        track.Runner.PowerUps.RunFunctionItem(ItemKind.Sneaker, 0f, useBuy: false);
        var shoe = track.Runner.GameObject.FindDescendant(RunnerProps.ShoeLeft)!.GetBehaviour<CoinMagnet>()!;
        Assert.Equal(MagnetMode.Sneaker, shoe.Mode);

        // High above the coin's lane: the shoe pulls it once the runner has passed over it.
        var heightAtPickup = float.NaN;
        track.Game.Run.CoinsChanged += _ => heightAtPickup = track.Scene.Position.Y;
        track.Scroll(0.7f);
        track.Runner.MoveUp(false);
        track.Scroll(2.0f);

        Assert.Equal(1f, track.Game.Run.Coins);
        Assert.True(heightAtPickup > 2.5f, $"collected by the shoe from {heightAtPickup} m up, not by touch");
    }

    [Fact]
    public void ACoinBeingPulledCannotAlsoBeTakenByTouch()
    {
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        var taken = 0;
        track.Game.Events.PickupTaken += (kind, _) => taken += kind == ItemKind.Coin ? 1 : 0;
        // These coins lie in the runner's own lane, where both the pull and his touch can reach
        // them. Three coins must give three pickups and a total of 3.
        track.Segment("coins lane=0 z=0..6 step=3", z: 12f);
        track.Runner.PowerUps.RunFunctionItem(ItemKind.Magnet, 0f, useBuy: false);

        track.Scroll(3f);

        Assert.Equal(3, taken);
        Assert.Equal(3f, track.Game.Run.Coins);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    public void APulledCoinReachesTheRunnerEvenWhenTheTrackOutrunsItsFlightAndGoesBackToItsPlace(float speed)
    {
        // The shoe pulls the coin from behind; a coin that rode its scrolling segment would fall
        // behind a fast runner for good and hang in front of the camera.
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        var segment = track.Segment("coins lane=0 z=0..0 step=3", z: 20f);
        var coin = segment.FindDescendant("CoinDisplays")!.GetChild(0).GetChild(0);
        // The place is kept relative to the coin's parent, so it stays comparable while the
        // segment scrolls away.
        var home = coin.Transform.LocalPosition;
        track.Runner.PowerUps.RunFunctionItem(ItemKind.Sneaker, 0f, useBuy: false);
        var shoe = track.Runner.GameObject.FindDescendant(RunnerProps.ShoeLeft)!.GetBehaviour<CoinMagnet>()!;
        track.Runner.MoveUp(false);

        var farthestBehind = 0f;
        track.ScrollUntil(() =>
        {
            // Measured during the pull alone, with a positive number for a coin behind the runner.
            // Outside the pull the coin simply rides its segment, and that distance says nothing
            // about its flight.
            if (shoe.PulledCount > 0)
            {
                farthestBehind = MathF.Max(farthestBehind, track.Scene.Position.Z - coin.Transform.Position.Z);
            }

            return track.Game.Run.Coins > 0f;
        }, speed, limit: 3f);

        Assert.Equal(1f, track.Game.Run.Coins);
        Assert.True(farthestBehind < 4f, $"the coin fell {farthestBehind} m behind the runner");
        // The coin left its place to follow the runner. It has to be back there and hidden, or its
        // segment would be left with a coin out of line.
        Assert.Equal(home, coin.Transform.LocalPosition);
        Assert.False(coin.ActiveSelf);
    }
}
