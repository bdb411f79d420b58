using Zenthra.Engine.UI.Icons;

namespace Zenthra.Content.Icons;

/// <summary>
/// Every icon the game's screens show: power-ups, currencies, controls, then one flag per
/// language in catalogue order. <see cref="GameIconArt"/> draws them.
/// </summary>
public static class GameIcon
{
    public static readonly IconId Coin = new(0);

    public static readonly IconId Key = new(1);

    public static readonly IconId Hoverboard = new(2);

    public static readonly IconId HeadStart = new(3);

    public static readonly IconId ScoreBooster = new(4);

    public static readonly IconId Magnet = new(5);

    public static readonly IconId Jetpack = new(6);

    public static readonly IconId Sneakers = new(7);

    public static readonly IconId ScoreMultiplier = new(8);

    public static readonly IconId CoinMultiplier = new(9);

    public static readonly IconId Hoverbike = new(10);

    public static readonly IconId MysteryBox = new(11);

    public static readonly IconId Lock = new(12);

    public static readonly IconId Avatar = new(13);

    public static readonly IconId Play = new(14);

    public static readonly IconId Pause = new(15);

    public static readonly IconId Home = new(16);

    public static readonly IconId Settings = new(17);

    public static readonly IconId MusicNote = new(18);

    public static readonly IconId Speaker = new(19);

    public static readonly IconId Trophy = new(20);

    public static readonly IconId Star = new(21);

    public static readonly IconId Close = new(22);

    public static readonly IconId Check = new(23);

    public static readonly IconId FlagEnglish = new(24);

    public static readonly IconId FlagRussian = new(25);

    public static readonly IconId FlagFrench = new(26);

    public static readonly IconId FlagGerman = new(27);

    public static readonly IconId FlagSpanish = new(28);

    public static readonly IconId FlagPortuguese = new(29);

    public static readonly IconId FlagArabic = new(30);

    public static readonly IconId FlagJapanese = new(31);

    public static readonly IconId FlagKorean = new(32);

    public static readonly IconId FlagChinese = new(33);

    public static readonly IconId FlagVietnamese = new(34);

    /// <summary>Every icon, in the order above (the gallery shows them so, flags last).</summary>
    public static IReadOnlyList<IconId> All { get; } =
    [
        Coin, Key, Hoverboard, HeadStart, ScoreBooster, Magnet, Jetpack, Sneakers, ScoreMultiplier,
        CoinMultiplier, Hoverbike, MysteryBox, Lock, Avatar, Play, Pause, Home, Settings, MusicNote, Speaker,
        Trophy, Star, Close, Check, FlagEnglish, FlagRussian, FlagFrench, FlagGerman, FlagSpanish,
        FlagPortuguese, FlagArabic, FlagJapanese, FlagKorean, FlagChinese, FlagVietnamese,
    ];

    // The icons' names, by value: the gallery names each icon's object after it.
    private static readonly string[] Names =
    [
        "Coin", "Key", "Hoverboard", "HeadStart", "ScoreBooster", "Magnet", "Jetpack", "Sneakers",
        "ScoreMultiplier", "CoinMultiplier", "Hoverbike", "MysteryBox", "Lock", "Avatar", "Play", "Pause",
        "Home", "Settings", "MusicNote", "Speaker", "Trophy", "Star", "Close", "Check", "FlagEnglish",
        "FlagRussian", "FlagFrench", "FlagGerman", "FlagSpanish", "FlagPortuguese", "FlagArabic",
        "FlagJapanese", "FlagKorean", "FlagChinese", "FlagVietnamese",
    ];

    /// <summary>The flag icon of the language at a catalogue index (EN … VN); out-of-range indexes get the nearest flag.</summary>
    public static IconId FlagOf(int languageIndex) =>
        new(FlagEnglish.Value + Math.Clamp(languageIndex, 0, FlagVietnamese.Value - FlagEnglish.Value));

    public static bool IsFlag(IconId id) => id.Value >= FlagEnglish.Value && id.Value <= FlagVietnamese.Value;

    /// <summary>The icon's name ("Coin", "FlagEnglish"), or "Icon" and its number for an id that is not the game's.</summary>
    public static string NameOf(IconId id) => id.Value >= 0 && id.Value < Names.Length ? Names[id.Value] : $"Icon{id.Value}";
}
