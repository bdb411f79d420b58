/*
 * Checks that the look of obstacles may change with the theme while their shape stays fair and
 * their shadows behave. The first tests build meshes straight from WorldMeshes for three palettes
 * and compare colours and vertex positions. The shadow tests run the settings scene briefly and
 * search its whole object tree by name with Descendants. Their searches are checked for results
 * first, since a loop over nothing would pass.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.World;

public sealed class ThemeObstacleLookTests
{
    private static readonly ThemePalette[] Themes = [ThemePalette.City, ThemePalette.Harbor, ThemePalette.Park];

    public static TheoryData<string> Kinds => new() { "train", "barrier", "roll", "wall" };

    /// <summary>
    /// Maps a kind from Kinds to its mesh. A name outside the first three gives a wall, so a new
    /// kind needs its own arm here or it would be tested as one.
    /// </summary>
    private static MeshData Make(WorldMeshes meshes, string kind, ThemePalette p) => kind switch
    {
        "train" => meshes.Train(p, 20f, 1),
        "barrier" => meshes.Barrier(p),
        "roll" => meshes.RollBar(p),
        _ => meshes.Wall(p, 24f),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachThemeHasItsOwnColours(string kind)
    {
        var meshes = new WorldMeshes();
        // Reduces each mesh to its distinct colours, so vertex order and counts play no part. Two
        // themes fail only if their sets match exactly; sharing some colours is allowed.
        var sets = Themes.Select(p => Make(meshes, kind, p).Colors.ToArray().ToHashSet()).ToArray();
        for (var i = 0; i < sets.Length; i++)
        {
            // Starting at i + 1 compares each pair once: three themes make three pairs.
            for (var j = i + 1; j < sets.Length; j++)
            {
                Assert.False(sets[i].SetEquals(sets[j]), $"{kind}: {Themes[i].Name} and {Themes[j].Name} look the same");
            }
        }
    }

    [Fact]
    public void TheLookStaysInsideTheOutlineThePlayerJudges()
    {
        var meshes = new WorldMeshes();
        foreach (var p in Themes)
        {
            foreach (var v in meshes.Train(p, 20f, 0).Positions)
            {
                // The train may reach 1.6 m to either side and 0.35 m above TrainHeight, but
                // nothing may go below the ground.
                Assert.InRange(v.X, -1.6f, 1.6f);
                Assert.InRange(v.Y, 0f, WorldMeshes.TrainHeight + 0.35f);
            }

            Assert.All(meshes.Barrier(p).Positions.ToArray(), v => Assert.InRange(v.Y, 0f, 1.25f));

            // Nothing of an overhead beam hangs into the gap the runner rolls through.
            Assert.DoesNotContain(meshes.RollBar(p).Positions.ToArray(), v => MathF.Abs(v.X) < 1.4f && v.Y is > 0.05f and < 1.4f);
        }
    }

    [Fact]
    public void TheHighContrastLookLeavesTrainShadowsDark()
    {
        var scene = new Zenthra.Tests.Menus.Settings.SettingsScene();
        // Set before the scene runs, so the 0.1 s that follow are drawn with the setting on.
        scene.Game.Settings.HighContrast = true;
        scene.Scene.Run(0.1);
        var shadows = scene.World.Roots.SelectMany(Descendants).Where(o => o.Name == Zenthra.World.Content.SegmentFactory.ShadowName).ToList();
        Assert.NotEmpty(shadows);
        foreach (var shadow in shadows)
        {
            var mesh = shadow.GetBehaviour<MeshRenderer>()!.Mesh!;
            // A mesh swapped for the high contrast look is told by its name, so that text must
            // stay in step with the code that names it.
            Assert.DoesNotContain("high contrast", mesh.Name, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void MovingThingsHaveStandInShadowsThatGiveWayToTheLights()
    {
        var scene = new Zenthra.Tests.Menus.Settings.SettingsScene();
        scene.Scene.Run(0.1);
        var all = scene.World.Roots.SelectMany(Descendants).ToList();

        // Train bands are drawn only while the renderer casts no shadows of its own, and cast none.
        var bands = all.Where(o => o.Name == Zenthra.World.Content.SegmentFactory.ShadowName).ToList();
        Assert.NotEmpty(bands);
        Assert.All(bands, b => Assert.True(b.GetBehaviour<MeshRenderer>()!.ShadowStandIn));

        // The chaser's buggy carries a blob shadow like the runner and the chaser.
        var buggy = Assert.Single(all, o => o.Name == "CarPolice");
        Assert.NotNull(buggy.GetBehaviourInChildren<Zenthra.World.Look.BlobShadow>());
    }

    /// <summary>
    /// Walks the tree depth first and yields the object itself before its children, inactive ones
    /// included as far as Children lists them. The sequence is lazy, so callers turn it into a list
    /// before using it more than once.
    /// </summary>
    private static IEnumerable<Zenthra.Engine.Core.GameObject> Descendants(Zenthra.Engine.Core.GameObject o) =>
        o.Children.SelectMany(Descendants).Prepend(o);
}
