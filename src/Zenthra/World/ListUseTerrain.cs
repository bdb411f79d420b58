using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>One scene's pooled segments: one instance per sequence position.</summary>
public sealed class ListUseTerrain(List<GameObject> listTerrain)
{
    public List<GameObject> ListTerrain = listTerrain;
}
