using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression;

/// <summary>
/// The kinds of mission item a served mission can ask for, by item index, and the letters a
/// challenge word may use (each has a model on the track).
/// </summary>
public static class MissionItems
{
    /// <summary>Icons of the mission items, by item index: a gem, a crown, a medal, a cap and a lightning bolt.</summary>
    public static IReadOnlyList<IconId> Icons { get; } = [new(2200), new(2201), new(2202), new(2203), new(2204)];

    public static int Count => Icons.Count;

    /// <summary>Letters with a model: the capital letters A to Z.</summary>
    public static bool HasLetterModel(char letter) => letter is >= 'A' and <= 'Z';
}
