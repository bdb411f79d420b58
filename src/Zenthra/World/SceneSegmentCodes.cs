namespace Zenthra.World;

/// <summary>One scene (theme): the segment codes of its sequence, in order; a code may repeat.</summary>
public sealed class SceneSegmentCodes(List<string> listTerrain)
{
    public List<string> ListSegment = listTerrain;
}
