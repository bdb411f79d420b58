using Zenthra.State;
using Zenthra.Engine.Core;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>One obstacle of a pooled segment as the look-ahead sees it, gathered once per instance.</summary>
internal sealed class ObstacleEntry
{
    public ObstacleEntry(ObstacleInfo info, ObstacleController? controller, float length, bool hasRamp)
    {
        Info = info;
        Controller = controller;
        Root = info.ParentBarrier;
        Length = length;
        HasRamp = hasRamp;
    }

    public ObstacleInfo Info { get; }

    /// <summary>The controller of the obstacle's root (moving trains drive through it); null for plain obstacles.</summary>
    public ObstacleController? Controller { get; }

    /// <summary>The root whose position is the obstacle's centre and whose activity says it is shown.</summary>
    public GameObject Root { get; }

    public ObstacleKind Kind => Info.Kind;

    /// <summary>Length along the track, metres.</summary>
    public float Length { get; }

    /// <summary>A parked train with a ramp in front of it: it can be run up onto and along.</summary>
    public bool HasRamp { get; }
}
