/*
 * Turns an item kind into its report key by using the kind's number as an index.
 */
using Zenthra.State;

namespace Zenthra.Bot;

/// <summary>The item kinds' own names, as the report keys them.</summary>
internal static class ItemNames
{
    /// <summary>
    /// The order must match ItemKind's numeric values, or counts appear under wrong names.
    /// </summary>
    private static readonly string[] Names =
    [
        "coin", "key", "sneaker", "magnet", "jetpack", "trampoline", "xpoint", "hoverboard", "scoreBooster",
        "headStart", "mysteryBox", "hoverbike", "balloon", "missions", "challenge", "nextGate", "roadBonus",
        "boxBonus", "startTunner", "endTunner", "coins2x",
    ];

    public static string Of(ItemKind kind) => (int)kind >= 0 && (int)kind < Names.Length ? Names[(int)kind] : kind.ToString();
}
