using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>One scene's pooled segments: one instance per sequence position.</summary>
public sealed class SegmentInstances(List<GameObject> listTerrain)
{
    public List<GameObject> ListSegment = listTerrain;
}
