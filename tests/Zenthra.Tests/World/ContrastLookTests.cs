/*
 * Checks that obstacles change to high-contrast meshes when the setting asks for it, both at scene
 * load and during play. Each test runs a whole game scene and changes Settings.HighContrast. The
 * result is read from the mesh names of the obstacles or from ContrastLook's renderer count.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.Tests.Menus;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.World;

public sealed class ContrastLookTests
{
    /// <summary>Whether the look is on when the scene loads, then what it is switched to (null: left alone), and the look expected.</summary>
    public static TheoryData<bool, bool?, bool> Switches => new()
    {
        { false, null, false },
        { true, null, true },
        { false, true, true },
        { true, false, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ObstaclesShowTheLookTheSettingAsksFor_WhenTheSceneLoadsAndAfterASwitch(bool onAtLoad, bool? switchTo, bool expected)
    {
        // The setting is applied before the scene loads, which covers the load path; the later
        // assignment covers switching in a running scene.
        var scene = new GameSceneFixture(prepare: game => game.Settings.HighContrast = onAtLoad);
        scene.Run(0.1);
        if (switchTo is { } on)
        {
            scene.Game.Settings.HighContrast = on;
            scene.Run(0.1);
        }

        var meshes = ObstacleMeshes(scene.World);
        Assert.NotEmpty(meshes);
        // Recoloured meshes are known only by this name ending, so renaming them makes the count
        // 0.
        var recoloured = meshes.Count(m => m.Name.EndsWith("(high contrast)", StringComparison.Ordinal));
        // A few kinds keep their colours in both looks (they have no contrast role).
        if (expected)
        {
            // Nine tenths is rounded down by integer division: of 105 meshes, at least 94 must be
            // recoloured.
            Assert.InRange(recoloured, (meshes.Count * 9) / 10, meshes.Count);
        }
        else
        {
            Assert.Equal(0, recoloured);
        }
    }

    [Fact]
    public void WhileTheLookWasNeverOn_NothingIsCollected()
    {
        var scene = new GameSceneFixture();
        scene.Run(0.1);
        var contrast = scene.World.FindBehaviour<ContrastLook>()!;
        Assert.Equal(0, contrast.RendererCount);

        scene.Game.Settings.HighContrast = true;
        // The scene is not run between the switch and this check, so the renderers must be counted
        // as soon as the setting is on.
        Assert.True(contrast.RendererCount > 100);
    }

    private static List<MeshData> ObstacleMeshes(GameWorld world)
    {
        var meshes = new List<MeshData>();
        var obstacles = new List<ObstacleInfo>();
        foreach (var root in world.Roots)
        {
            // Inactive objects are included because pooled segments wait switched off, and their
            // obstacles must have the right look before they appear.
            root.GetBehavioursInChildren(obstacles, includeInactive: true);
        }

        foreach (var obstacle in obstacles)
        {
            // Obstacles without a renderer on their own object, or with no mesh, are passed over;
            // child objects are not searched.
            if (obstacle.GameObject.GetBehaviour<MeshRenderer>() is { Mesh: { } mesh })
            {
                meshes.Add(mesh);
            }
        }

        return meshes;
    }
}
