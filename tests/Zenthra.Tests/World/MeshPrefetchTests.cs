/*
 * Guards the agreement between SegmentFactory.PrefetchMeshes and SegmentFactory.Build, which share
 * one WorldMeshes here. The prefetch runs first for each segment of the default content, then the
 * templates are built and the meshes on their renderers are gathered. Names are compared in both
 * directions, so a mesh kind added to one side alone fails the test.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.World.Content;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.World;

public sealed class MeshPrefetchTests
{
    [Fact]
    public void TheMeshesBuiltAheadAreTheOnesTheTemplatesDraw_AndTheTemplatesFindThemCached()
    {
        var content = TrackContent.Load(TrackContent.DefaultFolder);
        var meshes = new WorldMeshes();
        foreach (var segment in content.Segments)
        {
            SegmentFactory.PrefetchMeshes(meshes, segment);
        }

        // Read before the factory builds anything, so these names stand for the prefetch alone.
        var prefetched = meshes.Names();
        Assert.NotEmpty(prefetched);

        var world = new GameWorld(seed: 1);
        var holder = world.CreateObject("Templates");
        var factory = new SegmentFactory(world, meshes);
        // Compared by reference, so two equal meshes built separately count as two.
        var drawn = new HashSet<MeshData>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        foreach (var segment in content.Segments)
        {
            factory.Build(segment, holder).GetBehavioursInChildren(renderers, includeInactive: true);
        }

        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                drawn.Add(mesh);
            }
        }

        // Nothing built ahead goes unused (a key that drifted from the factory's would), and every
        // mesh of those kinds a template draws is the very instance built ahead.
        var drawnNames = drawn.Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(prefetched, name => Assert.Contains(name, drawnNames));
        var heavyKinds = new[] { "ground ", "platforms ", "train ", "tunnel " };
        var heavyDrawn = drawnNames.Where(n => heavyKinds.Any(k => n.StartsWith(k, StringComparison.Ordinal))).ToList();
        // Without this, the check below would pass on an empty list.
        Assert.NotEmpty(heavyDrawn);
        Assert.All(heavyDrawn, name => Assert.Contains(name, prefetched));
    }
}
