namespace Zenthra.World.Content;

/// <summary>A segment template as read from its file.</summary>
public sealed class SegmentDefinition
{
    public required string File { get; init; }
    public string Code { get; set; } = "";
    public float Length { get; set; }
    public bool SupportMenu { get; set; } = true;
    public List<string> Alternatives { get; } = [];
    public int PercentRan { get; set; }

    /// <summary>The look of its scenery: a normal theme name or "sky" for bonus roads.</summary>
    public string Theme { get; set; } = "";

    public List<PlacedContent> Content { get; } = [];

    /// <summary>True for bonus-road segments (platforms instead of a ground slab).</summary>
    public bool IsBonus => Theme == "sky";

    /// <summary>The line each header directive was read from, for errors found later.</summary>
    public int CodeLine { get; set; }
    public int AlternativesLine { get; set; }
}
