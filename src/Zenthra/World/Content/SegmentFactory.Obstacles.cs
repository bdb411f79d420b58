/*
 * Turns one obstacle line of a segment into objects with a mesh, a collider and, except for
 * platforms, an ObstacleInfo record. Build calls BuildObstacle for each obstacle once the coin
 * groups exist. A wall is finished early and gets no controller; the other kinds share a root with
 * an ObstacleController and then branch by kind, both sorts of train going through BuildTrain.
 * Record attaches the crash rule that goes with each collider.
 */
using Zenthra.State;
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.World.Scenery;

namespace Zenthra.World.Content;

public sealed partial class SegmentFactory
{
    /// <summary>Name of the horn clip of moving trains.</summary>
    public const string HornClip = "audioHorn";

    /// <summary>x of the inner face of the side walls is 7 m; the wall's centre line.</summary>
    private const float WallX = 7.3f;

    /// <summary>Name of a train's ground shadow, which the high-contrast look leaves as it is.</summary>
    public const string ShadowName = "TrainShadow";

    /// <summary>
    /// The groups map must already be filled, because an obstacle with an other= setting looks its
    /// coin group up in it. Positions are local to the holder, with c.Z measured from the middle of
    /// the segment.
    /// </summary>
    private void BuildObstacle(GameObject holder, PlacedContent c, SegmentDefinition s, ThemePalette palette, Dictionary<string, GameObject> groups)
    {
        var x = c.Lane * WorldMeshes.LaneWidth;
        if (c.Obstacle == ObstacleKind.Wall)
        {
            var wall = Child(holder, "Wall", new Vector3(c.Side * WallX, 0, c.Z));
            wall.Layer = _layers.Barrier;
            Show(wall, meshes.Wall(palette, c.Length));
            // The box is 0.6 m thick around x = 7.3, so its inner face lies at 7.3 - 0.3 = 7 m; it
            // stands from the ground up to 3 m.
            Box(wall, new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, c.Length));
            var info = Record(wall, c, s, BarrierRule.AlwaysFall, CrashKind.Back);
            info.IsWallLeft = c.Side < 0;
            info.IsWallRight = c.Side > 0;
            info.NeverDestroy = true;
            info.SupportHoverboard = true;
            return;
        }

        var root = Child(holder, c.Obstacle.ToString(), new Vector3(x, 0, c.Z));
        root.Layer = c.Obstacle == ObstacleKind.Platform ? _layers.Terrain : _layers.Barrier;
        var controller = root.AddBehaviour<ObstacleController>();
        controller.LengthBarrier = c.Length;
        controller.PercentShow = c.Show;
        controller.SpeedMove = c.Speed;
        if (c.Speed != 0f)
        {
            // It moves along its segment in fixed steps too: drawn between them like the track.
            root.AddBehaviour<Zenthra.Engine.Rendering.InterpolatedTransform>();
        }
        if (c.Other.Length > 0)
        {
            // The indexer throws on an unknown name; the parser has already checked that other=
            // names a hidden coin group of the same segment.
            controller.ObjectOther = groups[c.Other];
        }

        switch (c.Obstacle)
        {
            case ObstacleKind.Barrier:
                Show(root, meshes.Barrier(palette));
                Box(root, new Vector3(0, 0.55f, 0), new Vector3(2.8f, 1.1f, 0.4f));
                Record(root, c, s, BarrierRule.Normal, CrashKind.Front);
                break;
            case ObstacleKind.Roll:
                Show(root, meshes.RollBar(palette));
                // Spans y 1.4 to 3.0 (2.2 ± 0.8), which leaves a 1.4 m gap underneath to roll
                // through.
                Box(root, new Vector3(0, 2.2f, 0), new Vector3(3f, 1.6f, 0.4f));
                Record(root, c, s, BarrierRule.Normal, CrashKind.Back);
                break;
            case ObstacleKind.High:
                Show(root, meshes.HighBlock(c.Length));
                Box(root, new Vector3(0, 2.75f, 0), new Vector3(3f, 5.5f, c.Length));
                Record(root, c, s, BarrierRule.AlwaysFall, CrashKind.Back);
                break;
            case ObstacleKind.Slow:
                Show(root, meshes.SlowFence());
                Box(root, new Vector3(0, 0.4f, 0), new Vector3(2.6f, 0.8f, 0.4f));
                Record(root, c, s, BarrierRule.SlowSpeed, CrashKind.Front);
                break;
            case ObstacleKind.Train:
                BuildTrain(root, c, s, palette, false);
                break;
            case ObstacleKind.MovingTrain:
                BuildTrain(root, c, s, palette, true);
                controller.AudioHorn = HornClip;
                controller.PercentPlay = c.Horn;
                // The near face is at -Length / 2, and 0.05 m more puts the lights just in front
                // of it: z = -10.05 for a 20 m train.
                var lights = Child(root, "WarningLights", new Vector3(0, 0, (-c.Length / 2f) - 0.05f));
                Show(lights, meshes.WarningLights());
                lights.SetActive(false);
                controller.ListLights = lights;
                break;
            case ObstacleKind.Platform:
                Show(root, meshes.PlatformTile(palette, c.Length));
                // The top lies at y = 0, level with the ground of normal segments, and the box
                // stops 0.1 m short of the tile at each end.
                Box(root, new Vector3(0, -0.3f, 0), new Vector3(4f, 0.6f, c.Length - 0.2f));
                root.AddBehaviour<BonusRoadDown>().ParentTran = root;
                break;
        }
    }

    /// <summary>
    /// Moving trains use livery 0, standing ones 1 or 2 by the parity of their place: z = 10 in
    /// lane 1 gives 11 % 2 = 1, so livery 2. PrefetchMeshes calls this too, and both must agree or
    /// the prefetched mesh is not the one the template asks for.
    /// </summary>
    private static int TrainLivery(PlacedContent c, bool moving) => moving ? 0 : 1 + ((int)MathF.Abs(c.Z + c.Lane) % 2);

    private void BuildTrain(GameObject root, PlacedContent c, SegmentDefinition s, ThemePalette palette, bool moving)
    {
        Show(root, meshes.Train(palette, c.Length, TrainLivery(c, moving)));
        var band = Child(root, ShadowName, Vector3.Zero).AddBehaviour<MeshRenderer>();
        band.Mesh = meshes.TrainShadow(palette, c.Length);
        band.ShadowStandIn = true;
        Box(root, new Vector3(0, WorldMeshes.TrainHeight / 2f, 0), new Vector3(3f, WorldMeshes.TrainHeight, c.Length));
        var info = Record(root, c, s, BarrierRule.Normal, CrashKind.Back);
        info.SupportHoverboard = true;
        info.NeverDestroy = !moving;
        if (!c.Ramp)
        {
            return;
        }

        // Centres the ramp half its own length before the near face, so that its far edge meets
        // the train.
        var rampZ = (-c.Length / 2f) - (PlacedContent.RampLength / 2f);
        var ramp = Child(root, "Ramp", new Vector3(0, 0, rampZ));
        ramp.Layer = _layers.Barrier;
        Show(ramp, meshes.Ramp(PlacedContent.RampLength));
        var slope = Child(ramp, "Slope", new Vector3(0, WorldMeshes.TrainHeight / 2f, 0));
        var angle = MathF.Atan2(WorldMeshes.TrainHeight, PlacedContent.RampLength) * (180f / MathF.PI);
        // A negative turn about x lifts the +z end, so the slope climbs towards the train, from
        // the ground to the roof.
        slope.Transform.LocalEulerAngles = new Vector3(-angle, 0, 0);
        slope.Layer = _layers.Barrier;
        var hyp = MathF.Sqrt((WorldMeshes.TrainHeight * WorldMeshes.TrainHeight) + (PlacedContent.RampLength * PlacedContent.RampLength));
        // The box is as long as the ramp's diagonal and sunk by half its 0.2 m thickness, which
        // puts its upper face exactly on the slope line.
        Box(slope, new Vector3(0, -0.1f, 0), new Vector3(3f, 0.2f, hyp));
        var rampInfo = Record(slope, c, s, BarrierRule.NeverFall, CrashKind.Front);
        // Record has copied the train's own kind, so it is replaced here for the slope.
        rampInfo.Kind = ObstacleKind.Ramp;
        rampInfo.NeverDestroy = true;
        rampInfo.ParentObject = root;
    }

    private static ObstacleInfo Record(GameObject target, PlacedContent c, SegmentDefinition s, BarrierRule type, CrashKind falling)
    {
        var info = target.AddBehaviour<ObstacleInfo>();
        info.Rule = type;
        info.CrashKind = falling;
        info.Kind = c.Obstacle;
        info.CodeSegment = s.Code;
        return info;
    }
}
