/*
 * Checks the menu's layout in portrait and landscape by measuring the real scene after it has
 * settled. Menu builds that scene at a given window size, and the helpers turn it into comparable
 * data: Widgets gives screen boxes, Placements gives anchoring values, FreeBand gives the area
 * left for the 3D figures. Project maps world points to the same pixel coordinates as the UI
 * boxes, which is what lets the figures be tested against that area.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.UI;

namespace Zenthra.Tests.Menus;

public sealed class MenuLayoutTests
{
    private static readonly string[] Counters = ["CounterCoins", "CounterKeys", "CounterBoards"];

    [Theory]
    [InlineData(720, 1280, 100)]
    [InlineData(1080, 1920, 100)]
    [InlineData(800, 1280, 100)]
    [InlineData(720, 1280, 150)]
    public void InPortraitNoMenuWidgetCoversAnother(int width, int height, int uiScale)
    {
        var scene = Menu(width, height, uiScale);
        var widgets = Widgets(scene);

        foreach (var (name, rect) in widgets)
        {
            // Half a pixel of rounding is allowed at the right and bottom edges, none at the left
            // and top.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width + 0.5f && rect.Y + rect.Height <= height + 0.5f, $"{name} leaves the {width}x{height} window: {rect}");
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a widget with itself; four
            // widgets give six comparisons.
            for (var j = i + 1; j < widgets.Count; j++)
            {
                Assert.False(Overlap(widgets[i].Rect, widgets[j].Rect), $"{widgets[i].Name} {widgets[i].Rect} covers {widgets[j].Name} {widgets[j].Rect} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheRunnerTheChaserAndHisBuggyStandInTheOpenPartOfTheMenu(int width, int height)
    {
        var scene = Menu(width, height);
        var free = FreeBand(scene, width, height);

        var runner = scene.Game.Run.Runner!;
        var chaser = scene.Page.CreateChaserLeft!;
        var buggy = scene.Page.CarPolice!.GameObject;
        // Positions lie at the feet, and the added heights reach the head or the buggy's body.
        // Testing both ends of a figure catches one that is cut off by the widgets above or below
        // it.
        foreach (var (name, point) in new[]
        {
            ("runner's head", runner.Transform.Position + new Vector3(0f, 1.45f, 0f)),
            ("runner's feet", runner.Transform.Position),
            ("chaser's head", chaser.Transform.Position + new Vector3(0f, 1.75f, 0f)),
            ("chaser's feet", chaser.Transform.Position),
            ("buggy", buggy.Transform.Position + new Vector3(0f, 0.7f, 0f)),
        })
        {
            var screen = Project(scene.World, point, width, height);
            Assert.True(free.Contains(screen), $"the {name} is drawn at {screen} at {width}x{height}, outside the open part {free}");
        }
    }

    [Fact]
    public void BackToLandscapeEveryWidgetReturnsToItsPlace()
    {
        var scene = Menu(1280, 720);
        var before = Placements(scene);

        scene.World.Input.ScreenSize = new Vector2(720, 1280);
        scene.Run(0.1);
        // Without this check the test would also pass if the layout ignored the window size
        // altogether.
        Assert.NotEqual(before, Placements(scene));
        scene.World.Input.ScreenSize = new Vector2(1280, 720);
        scene.Run(0.1);

        Assert.Equal(before, Placements(scene));
    }

    /// <summary>How each menu element is anchored (its screen box would also move with the tap line's pulse).</summary>
    private static List<(string, Vector2, Vector2, Vector2)> Placements(GameSceneFixture scene)
    {
        var list = new List<(string, Vector2, Vector2, Vector2)>();
        // Walks depth first, parent before children, so two calls on an unchanged tree list the
        // elements in the same order and can be compared directly. An object without a UiElement
        // adds no entry, but its children are still visited.
        void Add(GameObject gameObject)
        {
            if (gameObject.GetBehaviour<UiElement>() is { } e)
            {
                list.Add((gameObject.Name, e.AnchorMin, e.AnchoredPosition, e.SizeDelta));
            }

            foreach (var child in gameObject.Children)
            {
                Add(child);
            }
        }

        Add(scene.Page.ContainUIMenu!);
        return list;
    }

    private static GameSceneFixture Menu(int width, int height, int uiScale = 100)
    {
        // The scale must be set before the scene loads, while the window size is applied after it.
        // The half second of frames lets the layout take up that size before anything is measured.
        var scene = new GameSceneFixture(prepare: g => g.Settings.UiScale = uiScale);
        scene.World.Input.ScreenSize = new Vector2(width, height);
        scene.Run(0.5);
        return scene;
    }

    /// <summary>The boxes that must not cover each other: counters, icon buttons, title, best score, last run, tap line and progression buttons.</summary>
    private static List<(string Name, UiRect Rect)> Widgets(GameSceneFixture scene)
    {
        var menu = scene.Page.ContainUIMenu!;
        var names = new List<string>(Counters) { "Title", "ButtonSetting" };
        // A name that is not found throws here rather than being skipped, so renaming a menu
        // object breaks these tests instead of quietly shrinking what they cover.
        var widgets = names.Select(n => (n, Rect(menu.FindChild(n)!))).ToList();
        foreach (var name in new[] { "TextBest", "TextLastRun", "TextTapToPlay" })
        {
            widgets.Add((name, Rect(menu.FindChild(name)!)));
        }

        // Taking the children of the strip means a button added there is checked without changing
        // this list.
        foreach (var button in menu.FindDescendant("ProgressionButtons")!.Children)
        {
            widgets.Add((button.Name, Rect(button)));
        }

        // These two buttons live on a canvas of their own, outside the menu's tree, yet share the
        // screen with it.
        foreach (var name in new[] { "ButtonRanking", "ButtonGameServices" })
        {
            widgets.Add((name, Rect(scene.World.Find("Canvas Online Menu")!.FindDescendant(name)!)));
        }

        // The title's box is taller than its letters; the best score may sit just under them.
        var title = widgets.FindIndex(w => w.Item1 == "Title");
        var box = widgets[title].Item2;
        // Cuts 15% off the top and bottom: a box at Y 40 with height 100 becomes Y 55 with height
        // 70.
        widgets[title] = ("Title", new UiRect(box.X, box.Y + (box.Height * 0.15f), box.Width, box.Height * 0.7f));
        return widgets.Select(w => (w.Item1, w.Item2)).ToList();
    }

    /// <summary>Where nothing of the menu's UI is drawn: under the lowest top widget, above the button strip or the tap line.</summary>
    private static UiRect FreeBand(GameSceneFixture scene, int width, int height)
    {
        var menu = scene.Page.ContainUIMenu!;
        var top = Rect(menu.FindChild("TextBest")!);
        var strip = Rect(menu.FindDescendant("ProgressionButtons")!);
        var tap = Rect(menu.FindChild("TextTapToPlay")!);
        // In portrait the band spans the full width and ends at the button strip. In landscape the
        // strip stands at the left, so the band starts at its right edge and ends at the tap line:
        // a strip at X 20, 200 wide, in a 1280 window leaves X 220 and width 1060.
        if (width < height)
        {
            return new UiRect(0f, top.Y + top.Height, width, strip.Y - (top.Y + top.Height));
        }

        var left = strip.X + strip.Width;
        return new UiRect(left, top.Y + top.Height, width - left, tap.Y - (top.Y + top.Height));
    }

    private static Vector2 Project(GameWorld world, Vector3 point, int width, int height)
    {
        // Perspective projection with a vertical field of view, valid for points in front of the
        // camera (p.Z above zero). A point on the camera's axis lands at the window's centre. With
        // a 60 degree view tan is about 0.577, so a point whose p.Y / p.Z equals that lands on the
        // top edge, Y 0; the minus sign is there because screen Y grows downwards.
        var camera = world.Find("ParentCam")!.FindChild("Main Camera")!.GetBehaviour<Camera>()!;
        var p = Vector3.Transform(point, camera.WorldToCamera);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // The cast avoids integer division, which would make 720 / 1280 zero and the X result
        // meaningless.
        var aspect = (float)width / height;
        return new Vector2(
            (width * 0.5f) + (width * 0.5f * (p.X / p.Z) / (tan * aspect)),
            (height * 0.5f) - (height * 0.5f * (p.Y / p.Z) / tan));
    }

    private static UiRect Rect(GameObject gameObject) => gameObject.GetBehaviour<UiElement>()!.ScreenRect;

    /// <summary>
    /// Boxes may intrude on each other by up to half a pixel: one ending at 100.4 and another
    /// starting at 100 do not count as overlapping, because 100 is not below 99.9.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
