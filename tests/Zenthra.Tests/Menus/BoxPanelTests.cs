/*
 * Gathers the images of the main game scene, inactive ones included, and checks the alpha of each
 * panel whose parent image covers the full screen. Boxes are closed at this point, so leaving out
 * inactive objects would miss them.
 */
using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.Menus;

namespace Zenthra.Tests.Menus;

/// <summary>Every box drawn over a dimmed screen has an opaque panel, so nothing behind shows through its empty parts.</summary>
public sealed class BoxPanelTests
{
    [Fact]
    public void Every_panel_over_a_full_screen_dim_is_opaque()
    {
        var game = new GameSceneFixture();
        LanguageBox.Build(game.World);
        // The services screen is built here only if the scene has not brought its own.
        if (game.World.Find("Canvas GameServices") is null)
        {
            Zenthra.Online.GameServicesScreen.Build(game.World);
        }

        var see = new List<string>();
        var checkedPanels = 0;
        var images = new List<UiImage>();
        foreach (var root in game.World.Roots)
        {
            root.GetBehavioursInChildren(images, includeInactive: true);
        }

        foreach (var panel in images.Where(i => i.GameObject.Name == "Panel"))
        {
            var parent = panel.GameObject.Parent?.GetBehaviour<UiImage>();
            // Anchors from zero to one stretch the parent over its whole area, which marks it as a
            // screen dim.
            if (parent is null || parent.Element.AnchorMin != Vector2.Zero || parent.Element.AnchorMax != Vector2.One)
            {
                continue; // not a box over the screen
            }

            checkedPanels++;
            if (panel.Color.A < 255)
            {
                see.Add($"{parent.GameObject.Name}/Panel (alpha {panel.Color.A})");
            }
        }

        // Guards against a pass in which no panel matched the name and anchor test.
        Assert.True(checkedPanels >= 4, "the boxes were found");
        Assert.True(see.Count == 0, "see-through panels: " + string.Join(", ", see));
    }
}
