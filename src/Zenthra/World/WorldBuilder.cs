using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World.Content;
using Zenthra.World.Scenery;

namespace Zenthra.World;

/// <summary>
/// Builds the world stream of the game scene from the track content: the pool object with its
/// segment templates (<see cref="CreatePools"/>) and the streamer on the main camera
/// (<see cref="AddStreamer"/>). The loading screen calls <see cref="SegmentPools.CallStart"/>
/// and waits for <see cref="SegmentPools.GetPercent"/> to reach 1; the page reset then calls
/// <see cref="TrackStreamer.ResetSegment"/>.
/// </summary>
public static class WorldBuilder
{
    /// <summary>
    /// Makes the pool object (kept across scene loads) with one inactive template per segment and
    /// the scene sequences, and registers it as <see cref="GameState.TrackPools"/>. Returns the
    /// existing pools when they were built before.
    /// </summary>
    public static SegmentPools CreatePools(GameWorld world, TrackContent content, WorldMeshes? meshes = null)
    {
        var pools = CreatePoolsGradually(world, content, meshes);
        pools.FinishTemplates();
        return pools;
    }

    /// <summary>
    /// Like <see cref="CreatePools"/>, but the templates are built one per frame after this returns
    /// (the loading screen's frames stay short); <see cref="SegmentPools.CallStart"/> and a later
    /// <see cref="CreatePools"/> finish whatever is left at once.
    /// </summary>
    public static SegmentPools CreatePoolsGradually(GameWorld world, TrackContent content, WorldMeshes? meshes = null)
    {
        var game = GameState.Of(world);
        if (game.TrackPools is { IsDestroyed: false } existing && existing.GetBehaviour<SegmentPools>() is { } built)
        {
            return built;
        }

        var poolObject = world.CreateObject("PoolTerrains");
        var pools = poolObject.AddBehaviour<SegmentPools>();
        var holder = world.CreateObject("SegmentTemplates", poolObject);
        holder.SetActive(false);
        var factory = new SegmentFactory(world, meshes ?? new WorldMeshes());
        foreach (var segment in content.Segments)
        {
            pools.AddPendingTemplate(() =>
            {
                var template = factory.Build(segment, holder);
                pools.ListTypeSegment.Add(template);
                world.UploadMeshesAhead(template);
            });
        }

        foreach (var scene in content.Scenes)
        {
            pools.ListSceneSegment.Add(new SceneSegmentCodes([.. scene.Codes]));
            pools.SceneNames.Add(scene.Name);
        }

        pools.AddPendingTemplate(() =>
        {
            var air = poolObject.AddBehaviour<AirPickupLines>();
            var airHolder = world.CreateObject("AirPickups", poolObject);
            air.BuildPools(factory, airHolder);
            pools.RiderRoom = air.ListCoins.Count + air.ListItems.Count;
            world.Physics.Prewarm(airHolder);
            world.UploadMeshesAhead(airHolder);
        });

        game.TrackPools = poolObject;
        return pools;
    }

    /// <summary>Adds the streamer, tuned for play, to the main camera object.</summary>
    public static TrackStreamer AddStreamer(GameObject mainCamera, TrackContent content, SegmentPools pools)
    {
        var streamer = mainCamera.AddBehaviour<TrackStreamer>();

        // Only the runner meets the track: colliders farther along it than this doze until they come near.
        mainCamera.World.Physics.AwakeExtents = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 20f);
        streamer.PoolSegments = pools;
        streamer.NumEditSpeed = WorldFeel.NumEditSpeed;
        streamer.TimeChangeSpeed = WorldFeel.TimeChangeSpeed;
        streamer.StepSpeedMove = WorldFeel.StepSpeedMove;
        streamer.DistanceShowMore = WorldFeel.DistanceShowMore;
        streamer.MaxShowSegmentFront = streamer.OriginMaxShowFront = WorldFeel.MaxShowSegmentFront;
        streamer.MaxShowSegmentBack = streamer.OriginMaxShowBack = WorldFeel.MaxShowSegmentBack;
        for (var i = 0; i < content.Scenes.Count; i++)
        {
            (content.Scenes[i].IsBonus ? streamer.ListIndexScenesBonus : streamer.ListIndexScenesNormal).Add(i);
        }

        return streamer;
    }
}
