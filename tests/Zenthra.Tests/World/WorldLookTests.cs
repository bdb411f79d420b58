/*
 * Checks how the fog, the bend of the world and the runner's blob shadow react to the state of a
 * run. Each test builds its own RunnerScene, attaches one behaviour, sets the run's flags or
 * status by hand and steps frames. The fog and the bend are read back from the world's
 * RenderSettings, the shadow from its own properties. No state passes from one test to another.
 */
using System.Numerics;
using Zenthra.State;
using Zenthra.Tests.Runner;
using Zenthra.World.Look;

namespace Zenthra.Tests.World;

public sealed class WorldLookTests
{
    /// <summary>
    /// At height 0 the fog runs from 70 to 130. At 25 both distances are halved, and from 50 on
    /// they stay at 0 and 30, so the row for 80 repeats the row for 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 130f)]
    [InlineData(25f, 35f, 65f)]
    [InlineData(50f, 0f, 30f)]
    [InlineData(80f, 0f, 30f)]
    public void The_fog_closes_in_with_the_flight_height(float height, float start, float end)
    {
        var scene = new RunnerScene();
        var fog = scene.World.CreateObject("Fog").AddBehaviour<HeightFog>();
        fog.Apply(height);
        Assert.Equal(start, scene.World.RenderSettings.FogStart, 3);
        Assert.Equal(end, scene.World.RenderSettings.FogEnd, 3);
    }

    [Fact]
    public void A_jetpack_flight_thickens_the_fog_and_its_end_puts_it_back_once()
    {
        var scene = new RunnerScene();
        var fog = scene.World.CreateObject("Fog").AddBehaviour<HeightFog>();
        var settings = scene.World.RenderSettings;
        scene.Game.Run.JetpackActive = true;
        scene.Runner.Transform.Position = new Vector3(0f, 20f, 0f);
        // The flag and the height must both be in place before this frame, in which the fog picks
        // them up.
        scene.World.RunFrame(0.02);
        Assert.True(fog.Following);
        Assert.True(settings.FogEnd < 130f);

        scene.Game.Run.JetpackActive = false;
        scene.World.RunFrame(0.02);
        // One frame without the flag brings back the exact ground values, with no tolerance in the
        // comparison.
        Assert.Equal((70f, 130f), (settings.FogStart, settings.FogEnd));

        // Not flying, it leaves the fog to others.
        settings.FogEnd = 90f;
        // 90 is not the ground value, so a fog that still wrote its settings during these frames
        // would overwrite it.
        scene.Run(0.2f);
        Assert.Equal(90f, settings.FogEnd);
    }

    [Fact]
    public void The_bend_wanders_within_its_limits_in_play_and_stands_still_otherwise()
    {
        var scene = new RunnerScene();
        var drift = scene.World.CreateObject("Curve").AddBehaviour<CurvedWorldDrift>();
        drift.Seed = 3;
        var settings = scene.World.RenderSettings;
        settings.XBend = 0f;
        settings.YBend = -6f;
        var seen = new HashSet<float>();
        // 3000 frames of 0.02 s are 60 s of play, and the limits are checked after each frame, not
        // just at the end.
        for (var i = 0; i < 3000; i++)
        {
            scene.World.RunFrame(0.02);
            Assert.InRange(settings.XBend, drift.XBendLimits.Min, drift.XBendLimits.Max);
            Assert.InRange(settings.YBend, drift.YBendLimits.Min, drift.YBendLimits.Max);
            Assert.InRange(settings.XBias, drift.XBiasLimits.Min, drift.XBiasLimits.Max);
            seen.Add(settings.XBend);
        }

        // The set keeps distinct values, so a bend that stood still would leave one entry.
        Assert.True(seen.Count > 100, "the bend moves");

        foreach (var status in new[] { GameStatus.Menu, GameStatus.Over, GameStatus.Pause, GameStatus.FlyScene, GameStatus.BonusEffect })
        {
            scene.Game.Run.Status = status;
            // The values carry over from one status to the next, so the snapshot is taken anew for
            // each and compared exactly.
            var before = (settings.XBend, settings.YBend, settings.XBias, settings.YBias);
            scene.Run(0.5f);
            Assert.Equal(before, (settings.XBend, settings.YBend, settings.XBias, settings.YBias));
        }
    }

    [Fact]
    public void With_the_curved_world_off_the_drift_never_runs()
    {
        var scene = new RunnerScene();
        scene.Game.Settings.CurvedWorld = 0;
        var drift = scene.World.CreateObject("Curve").AddBehaviour<CurvedWorldDrift>();
        scene.World.RenderSettings.XBend = 1.5f;
        // The setting was turned off before the behaviour was added. The bend of 1.5 is a marker
        // that any drift step would move.
        scene.Run(1f);
        Assert.False(drift.Enabled);
        Assert.Equal(1.5f, scene.World.RenderSettings.XBend);
    }

    [Fact]
    public void The_blob_shadow_lies_on_the_ground_shrinks_with_height_and_hides_without_ground_in_the_bonus_scene_or_under_real_shadows()
    {
        var scene = new RunnerScene();
        var shadow = BlobShadow.Attach(scene.Runner.GameObject);
        scene.Run(0.1f);
        Assert.True(shadow.Shown);
        Assert.Equal(BlobShadow.Lift, shadow.Point.Y, 2);
        Assert.Equal(scene.Position.X, shadow.Point.X, 3);
        var standing = shadow.ShownSize;

        // Over a box 3 m high the disc lies on the box and is smaller for the runner 3 m higher.
        scene.AddBox("Crate", scene.TerrainLayer, new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
        scene.Runner.Transform.Position = new Vector3(0f, 9f, 0f);
        scene.World.RunFrame(1 / 60.0);
        // The crate's centre is at 1.5 and its height is 3, so its top is at 1.5 + 1.5 = 3.
        Assert.Equal(3f + BlobShadow.Lift, shadow.Point.Y, 2);
        Assert.True(shadow.ShownSize < standing);

        scene.Game.Run.Status = GameStatus.BonusEffect;
        scene.World.RunFrame(1 / 60.0);
        Assert.False(shadow.Shown);

        // Play comes back before the light shadows go on, so the next hiding has a single cause.
        scene.Game.Run.Status = GameStatus.Play;
        scene.World.LightShadows = true;
        scene.World.RunFrame(1 / 60.0);
        Assert.False(shadow.Shown);

        scene.World.LightShadows = false;
        scene.World.RunFrame(1 / 60.0);
        Assert.True(shadow.Shown);
        scene.Runner.Transform.Position = new Vector3(40f, 1f, 0f);
        scene.World.RunFrame(1 / 60.0);
        Assert.False(shadow.Shown);
    }
}
