/*
 * Builds the widget gallery in an empty world and checks that its parts can be seen and its texts
 * can be drawn. Gallery sets the window size, builds, runs two frames and lays out once more, so
 * the tests read finished positions. Find and AssertFullyVisible then serve the layout test, while
 * the glyph test gathers the labels and compares their characters with the font files shipped
 * beside the tests.
 */
using System.Numerics;
using System.Text;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Menus;

namespace Zenthra.Tests.Menus;

public sealed class UiGalleryTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    [InlineData(1920f, 1080f)]
    public void Every_language_row_icon_and_control_is_fully_in_view_and_two_sound_rows_show(float width, float height)
    {
        var (world, ui) = Gallery(width, height);
        var window = new UiRect(0f, 0f, width, height);

        for (var i = 0; i < 11; i++)
        {
            AssertFullyVisible(ui, Find(world, $"Language{i}"), window);
        }

        foreach (var icon in Find(world, "Icons").Children)
        {
            AssertFullyVisible(ui, icon, window);
        }

        foreach (var name in new[] { "Play", "Disabled", "Toggle", "Slider", "Fills", "Rich", "YouWin", "OpenDialog", "Push" })
        {
            AssertFullyVisible(ui, Find(world, name), window);
        }

        // Only the first two rows are required to be in view; further rows may lie beyond the
        // list's edge.
        var sounds = Find(world, "SoundList").GetBehaviour<UiScrollList>()!.Content!.GameObject;
        AssertFullyVisible(ui, sounds.GetChild(0), window);
        AssertFullyVisible(ui, sounds.GetChild(1), window);
    }

    [Fact]
    public void The_language_chips_are_a_horizontal_list_wider_than_its_row()
    {
        var (world, _) = Gallery(1280f, 720f);

        var chips = Find(world, "LanguageChips").GetBehaviour<UiScrollList>()!;

        Assert.False(chips.Vertical);
        Assert.Equal(11, chips.Content!.GameObject.ChildCount);
        // A positive offset means the chips do not all fit in the row, so the list really has
        // something to scroll.
        Assert.True(chips.MaxOffset > 0f);
    }

    [Fact]
    public void Every_text_of_the_gallery_has_a_glyph_for_each_character_in_its_own_font()
    {
        var (world, _) = Gallery(1280f, 720f);
        var labels = new List<UiLabel>();
        foreach (var root in world.Roots)
        {
            root.GetBehavioursInChildren(labels, includeInactive: true);
        }

        // Shared by all labels, so each font file is loaded once however many labels use it.
        var coverage = new Dictionary<string, FontCoverage>();
        var missing = new List<string>();
        foreach (var label in labels)
        {
            // Markup is stripped from rich text first, since its tags are not drawn and need no
            // glyphs.
            var plain = label.RichText ? Zenthra.Engine.Text.RichText.Parse(label.Text).Plain : label.Text;
            // The text is composed and shaped before the check, because the joined Arabic forms
            // are what needs glyphs, not the typed letters. Composing turns e with a separate
            // acute accent into the single U+00E9. Runes keep a surrogate pair together as one
            // character; spaces and line breaks are skipped.
            foreach (var c in ArabicShaper.Shape(plain.Normalize(NormalizationForm.FormC)).EnumerateRunes().Select(r => r.Value).Where(c => c is not (' ' or '\n')))
            {
                // One file of the label's font is enough for a character, so different characters
                // may come from different files.
                if (!label.Font.Files.Any(file => Coverage(coverage, file).Contains(c)))
                {
                    missing.Add($"U+{c:X4} in '{label.GameObject.Name}' ({label.Font.Name})");
                }
            }
        }

        // Without this, a gallery that yielded no labels would pass with nothing missing.
        Assert.True(labels.Count > 40, $"only {labels.Count} labels found");
        Assert.Empty(missing);
    }

    private static (GameWorld World, UiSystem Ui) Gallery(float width, float height)
    {
        var world = new GameWorld();
        world.Input.ScreenSize = new Vector2(width, height);
        UiGallery.Build(world);
        world.RunFrame(1.0 / 60.0);
        world.RunFrame(1.0 / 60.0);
        var ui = UiSystem.Of(world);
        ui.Layout();
        return (world, ui);
    }

    /// <summary>
    /// Searches the roots in order and returns the first match, so a name used twice gives the
    /// earlier object. An unknown name throws instead of returning null.
    /// </summary>
    private static GameObject Find(GameWorld world, string name)
    {
        foreach (var root in world.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            if (root.FindDescendant(name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No object '{name}' in the gallery.");
    }

    private static void AssertFullyVisible(UiSystem ui, GameObject gameObject, UiRect window)
    {
        var element = gameObject.GetBehaviour<UiElement>()!;
        // An element without a node in the interface system has no place on screen, so it fails
        // here before its rectangle is used.
        Assert.True(ui.TryGetNode(element, out var node), $"{gameObject.Name} is not drawn");
        var rect = node.Screen;
        Assert.True(Inside(rect, window), $"{gameObject.Name} at {rect} leaves the window");
        // Being inside the window is not enough: a row scrolled out of its list can lie within the
        // window and still be cut off. The clip counts only when the node has one.
        Assert.True(!node.HasClip || Inside(rect, node.Clip), $"{gameObject.Name} at {rect} is cut by its clip {node.Clip}");
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: in a window 1280 wide, a right edge at
    /// 1280.4 passes and one at 1280.6 fails.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static FontCoverage Coverage(Dictionary<string, FontCoverage> cache, string file)
    {
        if (!cache.TryGetValue(file, out var coverage))
        {
            coverage = FontCoverage.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));
            cache[file] = coverage;
        }

        return coverage;
    }
}
