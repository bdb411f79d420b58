/*
 * Runs the sneakers, the magnet and the score and coin multipliers through start, second pickup,
 * expiry and the clean-up before a continue. The first two tests share the Timed rows, and Active
 * maps a kind to its flag on the run. Time does not end a power-up here: a test calls Expire on
 * the panels, which report the expiry to the game. The multiplier tests also check that an end
 * takes off what its power-up added and leaves a bought booster in place.
 */
using Zenthra.Runner;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>Sneakers, magnet and the two multipliers: start, the countdown's end, a second pickup, the continue's clean-up.</summary>
public sealed class TimedPowerUpTests
{
    /// <summary>
    /// Each kind comes with the props it shows on the runner. The multipliers have none, so for
    /// them the prop checks run over an empty list and pass.
    /// </summary>
    public static TheoryData<ItemKind, string[]> Timed => new()
    {
        { ItemKind.Sneaker, [RunnerProps.ShoeLeft, RunnerProps.ShoeRight] },
        { ItemKind.Magnet, [RunnerProps.Magnet] },
        { ItemKind.Xpoint, [] },
        { ItemKind.Coins2x, [] },
    };

    /// <summary>
    /// The last arm stands for Coins2x but catches every other kind as well, so a new row in Timed
    /// needs an arm of its own or it would read the coin multiplier's flag.
    /// </summary>
    private static bool Active(GameState game, ItemKind kind) => kind switch
    {
        ItemKind.Sneaker => game.Run.SneakersActive,
        ItemKind.Magnet => game.Run.MagnetActive,
        ItemKind.Xpoint => game.Run.ScoreMultiplierActive,
        _ => game.Run.CoinMultiplierActive,
    };

    [Theory]
    [MemberData(nameof(Timed))]
    public void APowerUpStartsWithItsCountdownAndPropsAndEndsWhenTheCountdownRunsOut(ItemKind kind, string[] props)
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var root = scene.Runner.GameObject;

        scene.Runner.PowerUps.RunFunctionItem(kind, 0f, useBuy: false);
        scene.Run(0.1f);

        Assert.True(Active(scene.Game, kind));
        Assert.True(panels.IsShown(kind));
        Assert.All(props, name => Assert.True(RunnerProps.IsShown(root, name), name));

        panels.Expire(kind);
        scene.Run(0.1f);

        Assert.False(Active(scene.Game, kind));
        Assert.All(props, name => Assert.False(RunnerProps.IsShown(root, name), name));
        // Both multipliers are checked for each kind: the one that was raised must be back at 1,
        // and the other must not have been touched.
        Assert.Equal(1, scene.Game.Run.ScoreMultiplier);
        Assert.Equal(1, scene.Game.Run.CoinMultiplier);
    }

    [Theory]
    [MemberData(nameof(Timed))]
    public void ASecondPickupOnlyRestartsTheCountdown(ItemKind kind, string[] props)
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var root = scene.Runner.GameObject;
        scene.Runner.PowerUps.RunFunctionItem(kind, 0f, useBuy: false);
        // Props found after the first pickup; the second must leave these same objects in place
        // instead of hanging new ones on the runner.
        var first = props.Select(name => root.FindDescendant(name)).ToList();

        scene.Runner.PowerUps.RunFunctionItem(kind, 0f, useBuy: false);

        Assert.Equal(2, panels.Opened[kind]);
        Assert.Equal(first, props.Select(name => root.FindDescendant(name)).ToList());
        // Looking a name up returns one object and would hide a duplicate, so the whole tree under
        // the runner is searched for exactly one of each.
        Assert.All(props, name => Assert.Single(Descendants(root), o => o.Name == name));
        // A second pickup must not stack: the multiplier stays at 2 and does not reach 3 or 4.
        Assert.Equal(kind == ItemKind.Xpoint ? 2 : 1, scene.Game.Run.ScoreMultiplier);
        Assert.Equal(kind == ItemKind.Coins2x ? 2 : 1, scene.Game.Run.CoinMultiplier);
    }

    [Fact]
    public void TheCoinMultiplierDoublesTheValueAtPickupAndTakesExactlyThatOffAgain()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var popUps = new List<int>();
        scene.Game.Events.ScorePopUpRequested += (points, _) => popUps.Add(points);
        // Starting from 3 tells taking off the added amount from a plain reset: 3 doubles to 6,
        // and the end must give 3 again and not 1.
        scene.Game.Run.CoinMultiplier = 3;

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Coins2x, 0f, useBuy: false);
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Coin, 0f, useBuy: false);
        Assert.Equal(6, scene.Game.Run.CoinMultiplier);
        // The single coin is worth the multiplier in force when it is taken, so it adds 6.
        Assert.Equal(6f, scene.Game.Run.Coins);

        // A score booster bought meanwhile stays for the rest of the run.
        scene.Runner.PowerUps.UseScoreBooster();
        panels.Expire(ItemKind.Coins2x);

        Assert.Equal(3, scene.Game.Run.CoinMultiplier);
        Assert.Equal(2, scene.Game.Run.ScoreMultiplier);
        // The pop-ups show the points added: 3 for the doubling from 3 to 6, then 1 for the score
        // booster.
        Assert.Equal([3, 1], popUps);
    }

    [Fact]
    public void TheContinuesCleanUpStripsEveryPropAndBonusAndClearsTheFlags()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        scene.Game.Progress.Hoverboards = 1;
        // All four timed power-ups, the board and a booster are on together, so the clean-up has
        // to end each of them in a single call.
        foreach (var kind in new[] { ItemKind.Sneaker, ItemKind.Magnet, ItemKind.Xpoint, ItemKind.Coins2x })
        {
            scene.Runner.PowerUps.RunFunctionItem(kind, 0f, useBuy: false);
        }

        scene.Runner.PowerUps.UseSkis();
        scene.Runner.PowerUps.UseScoreBooster();
        Assert.True(scene.Game.Run.HoverboardActive);

        scene.Runner.ClearPowerUps();

        var run = scene.Game.Run;
        Assert.All(RunnerProps.All, name => Assert.False(RunnerProps.IsShown(scene.Runner.GameObject, name), name));
        Assert.False(run.HoverboardActive || run.SneakersActive || run.MagnetActive || run.FlightActive);
        Assert.False(run.ScoreMultiplierActive || run.CoinMultiplierActive);
        // The score multiplier's pickup is taken off, but the bought booster lasts for the rest of
        // the run, so 2 remains and not 1.
        Assert.Equal(2, run.ScoreMultiplier);
        Assert.Equal(1, run.CoinMultiplier);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.RunStyle);
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the root
    /// itself. Hidden objects are not filtered out, so a switched-off duplicate is found as well.
    /// </summary>
    private static IEnumerable<Zenthra.Engine.Core.GameObject> Descendants(Zenthra.Engine.Core.GameObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
