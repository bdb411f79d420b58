using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>The physics layers of the world: the runner, obstacles and the track ground.</summary>
public static class WorldLayers
{
    public const string Runner = "MCG-Hero";
    public const string Barrier = "MCG-Barrier";
    public const string Terrain = "MCG-Terrain";

    /// <summary>Defines the three layers (idempotent) and returns their indices.</summary>
    public static (int Hero, int Barrier, int Terrain) Define(Layers layers) =>
        (layers.Define(Runner), layers.Define(Barrier), layers.Define(Terrain));
}
