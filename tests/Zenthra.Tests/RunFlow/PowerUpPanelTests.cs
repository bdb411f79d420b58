/*
 * Checks how the stack of power-up panels places, counts down, closes and reuses its panels,
 * without loading the game scene. The constructor builds a small world with the game state as a
 * system and the stack as a behaviour, and Steps moves both on in frames of 0.02 s, so 50 steps
 * make a second. Tests open panels by kind, change the run's status or stock, step the world, and
 * read slots and counters back. Expired kinds collect in _expired, which tells a power-up that
 * ended from a panel that merely went away.
 */
using Zenthra.Engine.Core;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.RunFlow;

public sealed class PowerUpPanelTests : StateFixture
{
    /// <summary>
    /// The fixed seed makes the drawn durations repeat from one test run to the next.
    /// </summary>
    private readonly GameWorld _world = new(seed: 5);
    private readonly PowerUpPanelStack _panels;
    private readonly List<ItemKind> _expired = [];

    public PowerUpPanelTests()
    {
        _world.AddSystem(Game);
        _panels = _world.CreateObject("ContainMesItems").AddBehaviour<PowerUpPanelStack>();
        Game.Run.Status = GameStatus.Play;
        // An empty stock leaves both columns free; tests that want the right column alone set a
        // stock themselves.
        Game.Progress.HeadStarts = 0;
        Game.Progress.ScoreBoosters = 0;
        Game.Events.PowerUpExpired += _expired.Add;
        Steps(1);
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.RunFrame(0.02);
        }
    }

    /// <summary>
    /// Gives the slots in the order the kinds are asked for, not in panel order. Single throws if a
    /// kind has no panel or more than one, so a duplicate fails the test here.
    /// </summary>
    private int[] Slots(params ItemKind[] kinds) => [.. kinds.Select(k => _panels.Panels.Single(p => p.Kind == k).Slot)];

    /// <summary>
    /// Even slots are the left column and odd ones the right. With nothing in stock four panels
    /// take 0, 1, 2, 3; a single item of either sort pushes them to 1, 3, 5, 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 0, new[] { 1, 3, 5, 7 })]
    [InlineData(0, 1, new[] { 1, 3, 5, 7 })]
    public void PanelsFillBothColumnsOrOnlyTheRightWhileItemsAreInStock(int headStarts, int boosters, int[] slots)
    {
        Game.Progress.HeadStarts = headStarts;
        Game.Progress.ScoreBoosters = boosters;
        ItemKind[] kinds = [ItemKind.Magnet, ItemKind.Sneaker, ItemKind.Xpoint, ItemKind.Coins2x];
        foreach (var kind in kinds)
        {
            _panels.Open(kind);
        }

        Assert.Equal(slots, Slots(kinds));
    }

    [Fact]
    public void ARunOutCountdownClosesOnceThenEndsItsPowerUpOnceAndItsColumnClosesUp()
    {
        // The magnet (5 to 10 s) runs out first; the others last 19 s and more.
        Game.Progress.HeadStarts = 1;
        Game.Progress.JetpackLevel = 5;
        Game.Progress.HoverboardLevel = 3;
        _panels.Open(ItemKind.Magnet);
        _panels.Open(ItemKind.Jetpack);
        _panels.Open(ItemKind.Hoverboard);
        var magnet = _panels.Find(ItemKind.Magnet)!;
        Assert.InRange(magnet.TotalSteps, 250, 500);

        // The countdown is used up exactly here, yet closing starts one step later. The expiry
        // event comes later still, once the closing is done, within the 60 steps below.
        Steps(magnet.TotalSteps);
        Assert.False(magnet.Closing);
        Assert.Equal(0f, magnet.Remaining);
        Steps(1);
        Assert.True(magnet.Closing);
        Assert.False(_panels.IsShown(ItemKind.Magnet));
        Assert.Empty(_expired);
        Steps(60);

        Assert.Equal([ItemKind.Magnet], _expired);
        Assert.True(magnet.Destroyed && !magnet.View.ActiveSelf);
        // The head start in stock put the three panels in slots 1, 3 and 5; with the magnet gone
        // the other two move up to 1 and 3.
        Assert.Equal([1, 3], Slots(ItemKind.Jetpack, ItemKind.Hoverboard));
    }

    /// <summary>
    /// The five panels open in slots 0 to 4. Taking the sneaker from slot 1 moves Coins2x from 3 to
    /// 1, while the left column keeps 0, 2 and 4. Removing a kind that has no panel returns false.
    /// </summary>
    [Fact]
    public void ARemovedPanelWithoutItsEndCallEndsNothingAndTheOtherColumnStays()
    {
        foreach (var kind in new[] { ItemKind.Magnet, ItemKind.Sneaker, ItemKind.Xpoint, ItemKind.Coins2x, ItemKind.Hoverboard })
        {
            _panels.Open(kind);
        }

        Assert.True(_panels.Remove(ItemKind.Sneaker, endPowerUp: false));
        Assert.False(_panels.Remove(ItemKind.Jetpack, endPowerUp: true));
        Steps(30);

        Assert.Empty(_expired);
        Assert.Equal([0, 2, 4, 1], Slots(ItemKind.Magnet, ItemKind.Xpoint, ItemKind.Hoverboard, ItemKind.Coins2x));
    }

    [Fact]
    public void TakingItAgainRestartsInPlaceEvenWhileItCloses()
    {
        Game.Progress.HoverboardLevel = 5;
        _panels.Open(ItemKind.Hoverboard);
        _panels.Open(ItemKind.Magnet);
        var magnet = _panels.Find(ItemKind.Magnet)!;
        // Three steps past the total puts the magnet into its closing but not yet at its end, so
        // opening it again has to call the closing off and start counting from 0.
        Steps(magnet.TotalSteps + 3);
        Assert.True(magnet.Closing);

        _panels.Open(ItemKind.Magnet);
        Steps(40);

        Assert.Same(magnet, _panels.Find(ItemKind.Magnet));
        Assert.Equal(1, magnet.Slot);
        Assert.Equal(40, magnet.UsedSteps);
        Assert.Empty(_expired);
        Assert.Equal(2, _panels.Panels.Count);
    }

    /// <summary>
    /// The magnet stands still for the 20 flight steps and the 10 in FlyScene and counts the last
    /// 5. The jetpack counts through all three stretches: 20 + 10 + 5 = 35.
    /// </summary>
    [Fact]
    public void OtherCountdownsStandStillDuringAFlightAndOutsidePlayButAFlightsOwnRuns()
    {
        _panels.Open(ItemKind.Magnet);
        _panels.Open(ItemKind.Jetpack);
        Game.Run.JetpackActive = true;
        Steps(20);
        Game.Run.JetpackActive = false;
        Game.Run.Status = GameStatus.FlyScene;
        Steps(10);
        Game.Run.Status = GameStatus.Play;
        Steps(5);

        Assert.Equal(5, _panels.Find(ItemKind.Magnet)!.UsedSteps);
        Assert.Equal(35, _panels.Find(ItemKind.Jetpack)!.UsedSteps);
    }

    [Fact]
    public void AGameOverRemovesEveryPanelAtOnceWithoutEndingAPowerUp()
    {
        _panels.Open(ItemKind.Magnet);
        _panels.Open(ItemKind.Hoverboard);
        Game.Run.Status = GameStatus.Over;
        Steps(1);

        Assert.Empty(_panels.Panels);
        Assert.Empty(_expired);
        Assert.False(_panels.IsShown(ItemKind.Hoverboard));
    }

    [Theory]
    [InlineData(0, 5, 10)]
    [InlineData(5, 20, 25)]
    public void ADrawnDurationIsWholeSecondsOfTheRangeAtItsLevel(int level, int shortest, int longest)
    {
        Game.Progress.MagnetLevel = level;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Opening a kind that is already shown restarts it with a newly drawn duration, so one
            // panel gives 60 samples. More than two different values must turn up, which a fixed
            // duration would fail.
            _panels.Open(ItemKind.Magnet);
            var steps = _panels.Find(ItemKind.Magnet)!.TotalSteps;
            Assert.Equal(0, steps % 50);
            seen.Add(steps / 50);
        }

        Assert.True(seen.Min() >= shortest && seen.Max() <= longest, string.Join(",", seen));
        Assert.True(seen.Count > 2);
    }

    [Fact]
    public void AHoverboardPanelShowsTheBoardsLeftInStock()
    {
        Game.Progress.Hoverboards = 4;
        _panels.Open(ItemKind.Hoverboard);

        // The label shows one less than the stock of 4 held when the panel opened.
        Assert.Equal("3", _panels.Find(ItemKind.Hoverboard)!.Number!.Text);
    }

    [Fact]
    public void APanelThatWentIsShownAgainForItsKindInItsColumnAndANewOneIsBuiltOnlyForTheOtherColumn()
    {
        _panels.Open(ItemKind.Magnet);
        var first = _panels.Find(ItemKind.Magnet)!;
        GameOver();

        _panels.Open(ItemKind.Magnet);
        _panels.Open(ItemKind.Sneaker);
        var again = _panels.Find(ItemKind.Magnet)!;
        // The view is the same object, but its state starts afresh: it is active, not closing, and
        // has used 3 steps after 3 frames.
        Assert.Same(first.View, again.View);
        Assert.True(again.View.ActiveSelf && !again.Destroyed && !again.Closing);
        Assert.Equal((0, 1), (again.Slot, _panels.Find(ItemKind.Sneaker)!.Slot));
        Steps(3);
        Assert.Equal(3, again.UsedSteps);

        GameOver();
        // Opening the sneaker first gives it slot 0 and sends the magnet to the right column,
        // where its left-hand view cannot serve.
        _panels.Open(ItemKind.Sneaker);
        _panels.Open(ItemKind.Magnet);

        Assert.Equal(1, _panels.Find(ItemKind.Magnet)!.Slot);
        Assert.NotSame(first.View, _panels.Find(ItemKind.Magnet)!.View);
    }

    [Fact]
    public void EveryKindOpensInEitherColumnWithoutBuildingAView()
    {
        // Nothing has been opened yet, so these children were built ahead: one view per kind and
        // column. The count must be the same after both rounds.
        var built = _panels.GameObject.ChildCount;
        Assert.Equal(PowerUpPanelStack.PanelKinds.Length * 2, built);

        for (var round = 0; round < 2; round++)
        {
            // The first round fills the left column first, the second (after a game over) starts on the right.
            if (round == 1)
            {
                _panels.Open(ItemKind.Magnet);
            }

            foreach (var kind in PowerUpPanelStack.PanelKinds)
            {
                _panels.Open(kind);
            }

            Assert.All(_panels.Panels, p => Assert.True(p.View.ActiveSelf));
            GameOver();
            Game.Run.Status = GameStatus.Play;
        }

        Assert.Equal(built, _panels.GameObject.ChildCount);
    }

    /// <summary>
    /// The frame in between lets the stack see Over and drop its panels; setting the status back
    /// without it would leave them up. Play is restored so that later countdowns run.
    /// </summary>
    private void GameOver()
    {
        Game.Run.Status = GameStatus.Over;
        Steps(1);
        Game.Run.Status = GameStatus.Play;
    }
}
