using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

/// <summary>
/// The track at top speed is a queue of ground boxes end to end. A landing there falls over half a
/// metre a step; landing across the seam of two boxes must end on the ground, not under it.
/// </summary>
public sealed class GroundSeamTests
{
    private const float TopSpeed = 1.5f;

    /// <summary>Track metres a second at top speed (the streamer's 14 m/s per unit of speed).</summary>
    private const float TopScroll = 14f * TopSpeed;

    /// <summary>Short pieces so that nearly every landing meets a seam.</summary>
    private const float PieceLength = 1.7f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LandingsAtTopSpeedOverManySeamsStayOnTheGround(bool rollInTheAir)
    {
        var (scene, track) = SeamedTrack(pieces: 900);
        var gameOvers = 0;
        scene.Game.Events.GameOverRequested += () => gameOvers++;
        var lowest = float.PositiveInfinity;
        for (var jump = 0; jump < 24; jump++)
        {
            scene.Runner.MoveUp(false);
            var landed = RunFor(scene, track, 1.2f, ref lowest, rollAt: rollInTheAir ? 0.45f : -1f);
            Assert.True(landed, $"jump {jump}: the runner must be back on the ground (lowest {lowest:0.00} m)");
        }

        Assert.Equal(0, gameOvers);
        Assert.Equal(GameStatus.Play, scene.Game.Run.Status);
        Assert.InRange(lowest, -0.15f, 0.05f);
    }

    /// <summary>Runs and scrolls for a time, rolling once at <paramref name="rollAt"/> s; true when the runner ends standing on the ground.</summary>
    private static bool RunFor(RunnerScene scene, GameObject track, float seconds, ref float lowest, float rollAt)
    {
        var time = 0f;
        while (time < seconds)
        {
            if (rollAt >= 0f && time < rollAt && time + RunnerScene.Frame >= rollAt)
            {
                scene.Runner.MoveDown(false);
            }

            track.Transform.Position += new Vector3(0f, 0f, -TopScroll * RunnerScene.Frame);
            scene.World.RunFrame(RunnerScene.Frame);
            time += RunnerScene.Frame;
            lowest = MathF.Min(lowest, scene.Position.Y);
        }

        return scene.Position.Y is > -0.15f and < 0.05f && !scene.Runner.IsFalling;
    }

    /// <summary>A runner at top speed over <paramref name="pieces"/> ground boxes laid end to end, as the streamer lays its segments.</summary>
    private static (RunnerScene Scene, GameObject Track) SeamedTrack(int pieces)
    {
        var scene = new RunnerScene();
        scene.Game.Run.ScrollSpeed = TopSpeed;
        var track = scene.World.CreateObject("Track");
        for (var i = 0; i < pieces; i++)
        {
            var piece = scene.World.CreateObject($"Ground {i}", track);
            piece.Layer = scene.TerrainLayer;
            piece.Transform.LocalPosition = new Vector3(0f, 0f, (i - 2) * PieceLength);
            var box = piece.AddBehaviour<BoxCollider>();
            box.Center = new Vector3(0f, -0.5f, 0f);
            box.Size = new Vector3(17f, 1f, PieceLength);
        }

        // The seamed track takes over from the scene's one long box.
        scene.World.Destroy(scene.Ground);
        scene.Run(0.3f);
        return (scene, track);
    }
}
