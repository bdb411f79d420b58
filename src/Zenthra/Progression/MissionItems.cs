using Zenthra.Content.Icons;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression;

/// <summary>
/// The kinds of mission item a served mission can ask for, by item index, and the letters a
/// challenge word may use (each has a model on the track).
/// </summary>
public static class MissionItems
{
    /// <summary>Icons of the mission items, by item index.</summary>
    public static IReadOnlyList<IconId> Icons { get; } =
        [GameIcon.Star, GameIcon.Trophy, GameIcon.Sneakers, GameIcon.Magnet, GameIcon.MysteryBox];

    public static int Count => Icons.Count;

    /// <summary>Letters with a model: the capital letters A to Z.</summary>
    public static bool HasLetterModel(char letter) => letter is >= 'A' and <= 'Z';
}
