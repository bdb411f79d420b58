/*
 * Follows the settings panel while it opens and checks that its top edge never rises above the
 * lowest edge of the coin, key and hoverboard counters. Windows supplies width, height, language
 * index and interface scale for each case. The test measures the counters first, then opens the
 * box and samples the panel once before each of 40 frames.
 */
using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Tests.Menus.Settings;

/// <summary>The settings box opened from the menu keeps below the coin, key and hoverboard counters.</summary>
public sealed class SettingsClearOfCountersTests
{
    // Every language at the interface's own size, and the smallest and largest interface in English.
    public static TheoryData<int, int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var language = 0; language < Zenthra.Languages.StringCatalogue.LanguageCount; language++)
        {
            data.Add(1280, 720, language, 100);
            data.Add(720, 1280, language, 100);
        }

        foreach (var scale in new[] { Zenthra.State.GameSettings.MinUiScale, Zenthra.State.GameSettings.MaxUiScale })
        {
            data.Add(1280, 720, 0, scale);
            data.Add(720, 1280, 0, scale);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_stays_below_the_counters_all_the_way_through_its_opening(int width, int height, int language, int uiScale)
    {
        var scene = new SettingsScene(prepare: g =>
        {
            g.Settings.LanguageIndex = language;
            g.Settings.UiScale = uiScale;
        });
        scene.World.Input.ScreenSize = new Vector2(width, height);
        // The scene has already run at its earlier size by now, so these frames let the layout
        // take up the new window before the counters are measured.
        scene.Frame();
        scene.Frame();
        var counters = new[] { "CounterCoins", "CounterKeys", "CounterBoards" }
            .Select(n => scene.World.Find(n)!.GetBehaviour<UiElement>()!.ScreenRect).ToArray();
        var lowest = counters.Max(c => c.Bottom);

        scene.Open();
        var panel = scene.Box.FindChild("Panel")!.GetBehaviour<UiElement>()!;
        // Y grows downwards, so the highest point reached is the smallest Y; the huge start value
        // gives way to the first sample.
        var highest = float.MaxValue;
        for (var frame = 0; frame < 40; frame++)
        {
            highest = MathF.Min(highest, panel.ScreenRect.Y);
            scene.Frame();
        }

        Assert.True(highest >= lowest, $"the panel's top reaches {highest:0} over counters down to {lowest:0}");
    }
}
