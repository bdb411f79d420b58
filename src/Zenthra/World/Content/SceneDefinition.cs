namespace Zenthra.World.Content;

/// <summary>A theme: its name, whether it is a bonus road, and its code sequence.</summary>
public sealed class SceneDefinition
{
    public required string Name { get; init; }
    public required bool IsBonus { get; init; }
    public required int Line { get; init; }
    public List<string> Codes { get; } = [];
}
