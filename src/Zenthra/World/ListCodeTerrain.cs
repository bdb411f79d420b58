namespace Zenthra.World;

/// <summary>One scene (theme): the segment codes of its sequence, in order; a code may repeat.</summary>
public sealed class ListCodeTerrain(List<string> listTerrain)
{
    public List<string> ListTerrain = listTerrain;
}
