/*
 * Supplies the colours of the scenery: four shared palettes and a lookup from theme name to
 * palette. The mesh code takes more than colour from them, as it switches on Name to choose the
 * shapes of buildings, barriers, beams and walls, so Name must keep matching those cases. ThemeSky
 * fades the sky towards SkyTop and SkyBottom.
 */
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>The colours of one theme: ground, track, buildings and its sky.</summary>
public sealed record ThemePalette(
    string Name,
    Color Ballast,
    Color Verge,
    Color Platform,
    Color[] Buildings,
    Color Window,
    Color Roof,
    Color SkyTop,
    Color SkyBottom,
    Color Accent)
{
    /// <summary>
    /// Arguments go by position and nearly all are Color, so two swapped ones still compile; keep
    /// to the order of the record's parameters.
    /// </summary>
    public static readonly ThemePalette City = new(
        "city",
        new Color(112, 104, 98), new Color(88, 92, 100), new Color(176, 170, 160),
        [new(214, 120, 96), new(122, 156, 204), new(236, 200, 140), new(150, 170, 150), new(196, 186, 210)],
        new Color(250, 236, 170), new Color(70, 74, 86),
        new Color(74, 140, 226), new Color(214, 232, 246), new Color(255, 196, 40));

    public static readonly ThemePalette Harbor = new(
        "harbor",
        new Color(120, 112, 100), new Color(96, 104, 110), new Color(150, 150, 146),
        [new(52, 110, 160), new(196, 70, 56), new(226, 170, 50), new(60, 140, 110), new(180, 180, 186)],
        new Color(220, 230, 240), new Color(60, 66, 72),
        new Color(96, 150, 200), new Color(226, 222, 208), new Color(240, 120, 30));

    public static readonly ThemePalette Park = new(
        "park",
        new Color(126, 112, 96), new Color(104, 156, 76), new Color(190, 176, 150),
        [new(236, 226, 204), new(214, 160, 120), new(180, 200, 220), new(240, 206, 170), new(200, 220, 190)],
        new Color(130, 170, 210), new Color(164, 72, 58),
        new Color(120, 180, 240), new Color(236, 240, 222), new Color(250, 230, 90));

    /// <summary>
    /// Barriers, beams and walls have no case for this name, so they take the same default shapes
    /// as the city.
    /// </summary>
    public static readonly ThemePalette Sky = new(
        "sky",
        new Color(240, 196, 90), new Color(250, 220, 140), new Color(255, 236, 170),
        [new(255, 255, 255), new(250, 240, 255), new(236, 246, 255), new(255, 246, 236), new(246, 255, 250)],
        new Color(255, 250, 220), new Color(255, 210, 120),
        new Color(120, 90, 210), new Color(255, 200, 220), new Color(255, 120, 200));

    /// <summary>
    /// Matching is case-sensitive; null or an unknown name gives City.
    /// </summary>
    public static ThemePalette Of(string theme) => theme switch
    {
        "harbor" => Harbor,
        "park" => Park,
        "sky" => Sky,
        _ => City,
    };
}
