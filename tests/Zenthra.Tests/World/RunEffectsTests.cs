/*
 * Runs the real game scene and watches the particle pools of RunEffects. InPlay brings a fresh
 * scene into play; each test then triggers an effect through a reported event, a script command or
 * a flag of the run, and lets time pass. Counts are checked while the effect is on and again once
 * its last particles have had time to fade. The crash test instead waits for the unsteered runner
 * to hit something.
 */
using System.Numerics;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;
using Zenthra.World.Effects;

namespace Zenthra.Tests.World;

public sealed class RunEffectsTests
{
    /// <summary>
    /// Starts a game through the menu page and steps frames until the run is in play. The cap of
    /// 600 frames makes a start that never completes fail at the assert instead of looping forever.
    /// </summary>
    private static (GameSceneFixture Game, RunEffects Effects) InPlay()
    {
        var game = new GameSceneFixture();
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        for (var i = 0; i < 600 && game.Game.Run.Status != GameStatus.Play; i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        return (game, game.World.Find("Effects")!.GetBehaviour<RunEffects>()!);
    }

    [Fact]
    public void Each_pickup_bursts_from_its_own_pool_by_kind_and_markers_burst_nothing()
    {
        var (game, effects) = InPlay();
        var at = new Vector3(0f, 0.5f, 1f);
        // The four reports arrive with no frame between them, so the counts below are whole
        // bursts, before any particle has aged. The key and the magnet must land in different
        // pools for both counts to match.
        game.Game.Events.ReportPickup(ItemKind.Coin, at);
        game.Game.Events.ReportPickup(ItemKind.Key, at);
        game.Game.Events.ReportPickup(ItemKind.Magnet, at);
        game.Game.Events.ReportPickup(ItemKind.NextGate, at);

        Assert.Equal(RunEffects.BurstSize(ItemKind.Coin), effects.CoinBursts.Count);
        Assert.Equal(RunEffects.BurstSize(ItemKind.Key), effects.KeyBursts.Count);
        Assert.Equal(RunEffects.BurstSize(ItemKind.Magnet), effects.PowerUpBursts.Count);
        Assert.Equal(0, RunEffects.BurstSize(ItemKind.NextGate));

        // They drift back with the scrolling track, slower than it.
        game.Run(0.2);
        Assert.True(effects.PowerUpBursts.Particles.Length > 0);
        Assert.True(effects.PowerUpBursts.Drift.Z < 0f);
        // LastStepScroll is metres per fixed step, so dividing by the step's time gives a speed:
        // -0.3 m in 0.02 s is -15 m/s. Both values are negative, hence the greater one is the
        // slower.
        Assert.True(effects.PowerUpBursts.Drift.Z > game.Page.Track!.LastStepScroll.Z / game.World.Time.FixedDeltaTime);

        // Gone within their lifetime (pickups the runner takes meanwhile burst anew).
        game.Run(1.5);
        // The reported bursts would be 1.7 s old by now, so finding one of their particles would
        // break the age limit.
        foreach (var emitter in new[] { effects.CoinBursts, effects.KeyBursts, effects.PowerUpBursts })
        {
            foreach (var p in emitter.Particles)
            {
                Assert.True(p.Age < 1.4f, $"a particle of {p.Age:0.00} s outlived its burst");
            }
        }
    }

    [Fact]
    public void The_jetpack_trails_flame_and_smoke_only_while_it_flies()
    {
        var (game, effects) = InPlay();
        game.Run(0.5);
        Assert.Equal(0, effects.JetpackFlame.Count);

        // The flight is started by the same command that gives a power-up, after the half second
        // above has shown that running alone makes no flame.
        ScriptCommands.Run(game.World, "powerup", "jetpack");
        game.Run(1.0);
        Assert.True(game.Game.Run.JetpackActive);
        Assert.True(effects.JetpackFlame.Count > 10);
        Assert.True(effects.JetpackSmoke.Count > 10);
        var runner = game.Game.Run.Runner!.Transform.Position;
        // Flames trail away from the nozzle, so only the closest particle can tell where they are
        // born.
        var nearest = float.MaxValue;
        foreach (var p in effects.JetpackFlame.Particles)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(p.Position, runner + RunEffects.NozzleOffset));
        }

        Assert.True(nearest < 1f, $"the flame starts at the runner's back ({nearest:0.00} m off)");

        // Clearing the flag stops new flames; the 1.5 s that follow let the existing ones run out.
        game.Game.Run.JetpackActive = false;
        game.Run(1.5);
        Assert.Equal(0, effects.JetpackFlame.Count);
    }

    [Fact]
    public void A_crash_throws_debris_and_dust_that_stay_where_the_runner_fell()
    {
        var (game, effects) = InPlay();
        // Unsteered, the runner keeps its lane until something stops it.
        for (var i = 0; i < 60 * 60 && game.Game.Events.CrashCount == 0; i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.Equal(1, game.Game.Events.CrashCount);
        Assert.True(effects.CrashDebris.Count > 0 && effects.CrashSmoke.Count > 0);
        game.Run(0.1);
        Assert.Equal(GameStatus.Over, game.Game.Run.Status);
        // Drift is what carries particles along with the track, so zero keeps the smoke in place
        // once the run is over.
        Assert.Equal(Vector3.Zero, effects.CrashSmoke.Drift);
    }

    [Fact]
    public void Glitter_hangs_over_the_bonus_road_while_it_runs()
    {
        var (game, effects) = InPlay();
        // Setting the flag is enough to start the glitter; no bonus road needs to be laid.
        game.Game.Run.BonusRoadActive = true;
        game.Run(0.5);
        Assert.True(effects.BonusSparkles.Count > 20);
        game.Game.Run.BonusRoadActive = false;
        game.Run(1.5);
        Assert.Equal(0, effects.BonusSparkles.Count);
    }
}
