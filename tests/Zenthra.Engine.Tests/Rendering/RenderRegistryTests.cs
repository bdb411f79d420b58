/*
 * Checks which renderers and cameras a GameWorld reports as objects are switched, destroyed or
 * copied. The tests change the active state of an object or its parent, or the Enabled flag of a
 * behaviour, and then read MeshRenderers or MainCamera again from the same world. State carries
 * over from step to step within a test, so the order of the steps matters.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Only_active_enabled_renderers_are_listed()
    {
        var world = new GameWorld();
        var parent = world.CreateObject("Segment");
        var a = world.CreateObject("A", parent).AddBehaviour<MeshRenderer>();
        var b = world.CreateObject("B", parent).AddBehaviour<MeshRenderer>();
        var c = world.CreateObject("C").AddBehaviour<MeshRenderer>();
        Assert.Equal(3, world.MeshRenderers.Count);

        parent.SetActive(false);
        Assert.Equal([c], world.MeshRenderers);

        parent.SetActive(true);
        c.Enabled = false;
        Assert.Equal(2, world.MeshRenderers.Count);
        Assert.Contains(a, world.MeshRenderers);
        Assert.Contains(b, world.MeshRenderers);

        world.Destroy(a.GameObject);
        world.RunFrame(1 / 60.0);
        // c is still disabled from the step above, so b alone remains. The list is read after a
        // frame has run, which leaves open what it holds between Destroy and that frame.
        Assert.Equal([b], world.MeshRenderers);
    }

    [Fact]
    public void Template_copies_share_the_mesh_and_register_themselves()
    {
        var world = new GameWorld();
        var mesh = new MeshBuilder().AddBox(System.Numerics.Vector3.One, Color.White).Build();
        var template = world.CreateObject("Coin");
        var renderer = template.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Tint = Color.Yellow;

        var copy = Templates.Instantiate(template).GetBehaviour<MeshRenderer>()!;

        Assert.Same(mesh, copy.Mesh);
        Assert.Equal(Color.Yellow, copy.Tint);
        // The template is itself an active object in the world, so it counts beside its copy.
        Assert.Equal(2, world.MeshRenderers.Count);
    }

    [Fact]
    public void Main_camera_is_the_chosen_one_while_enabled_else_the_first_enabled()
    {
        var world = new GameWorld();
        Assert.Null(world.MainCamera);

        var first = world.CreateObject("First").AddBehaviour<Camera>();
        var second = world.CreateObject("Second").AddBehaviour<Camera>();
        Assert.Same(first, world.MainCamera);

        world.MainCamera = second;
        Assert.Same(second, world.MainCamera);

        second.GameObject.SetActive(false);
        Assert.Same(first, world.MainCamera);

        first.Enabled = false;
        Assert.Null(world.MainCamera);

        // MainCamera is not assigned again: the earlier choice has to survive while its object is
        // inactive and win once it returns.
        second.GameObject.SetActive(true);
        Assert.Same(second, world.MainCamera);
    }
}
