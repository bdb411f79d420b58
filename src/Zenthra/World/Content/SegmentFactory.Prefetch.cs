using Zenthra.State;
using Zenthra.World.Scenery;

namespace Zenthra.World.Content;

public sealed partial class SegmentFactory
{
    /// <summary>
    /// Builds the heaviest shared meshes <paramref name="s"/>'s template uses (ground, platforms, trains
    /// and their shadows, tunnels: 5-20 ms each) into the mesh cache, touching no object of the world,
    /// so it may run on a worker thread while the templates are made a frame at a time. What it has not
    /// reached when a template wants it, the template builds itself.
    /// </summary>
    public static void PrefetchMeshes(WorldMeshes meshes, SegmentDefinition s)
    {
        var palette = ThemePalette.Of(s.Theme);
        if (!s.IsBonus)
        {
            meshes.Ground(palette, s.Length);
            if (palette.Name != "park")
            {
                meshes.Platforms(palette, s.Length);
            }
        }

        foreach (var c in s.Content)
        {
            switch (c.Kind)
            {
                case PlacedKind.Obstacle when c.Obstacle is ObstacleKind.Train or ObstacleKind.MovingTrain:
                    meshes.Train(palette, c.Length, TrainLivery(c, c.Obstacle == ObstacleKind.MovingTrain));
                    meshes.TrainShadow(palette, c.Length);
                    break;
                case PlacedKind.Tunnel:
                    meshes.Tunnel(palette, c.Length);
                    break;
            }
        }
    }
}
