/*
 * Gives each kind the number that indexes the pickup counters and selects a power-up's duration.
 */
namespace Zenthra.State;

/// <summary>The kind of a pickup, power-up or track marker.</summary>
public enum ItemKind
{
    Coin = 0,
    Key = 1,
    Sneaker = 2,
    Magnet = 3,
    Jetpack = 4,
    Trampoline = 5,
    Xpoint = 6,
    Hoverboard = 7,
    ScoreBooster = 8,
    HeadStart = 9,
    MysteryBox = 10,
    Hoverbike = 11,
    Balloon = 12,
    Missions = 13,
    Challenge = 14,
    NextGate = 15,
    RoadBonus = 16,
    BoxBonus = 17,
    StartTunnel = 18,
    EndTunnel = 19,
    /// <summary>
    /// Must stay the highest value: RunPickups sizes its counters as 20 + 1 and ignores kinds
    /// beyond.
    /// </summary>
    Coins2x = 20,
}
