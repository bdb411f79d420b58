/*
 * Checks that copying an inactive template gives an object tree whose colliders and body carry the
 * template's settings and which physics can find at the copy's own position. The single test
 * builds the template, instantiates it, and only then activates and moves the copy and casts a ray
 * at it.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

public sealed class TemplateTests
{
    [Fact]
    public void A_copied_template_keeps_collider_and_body_settings_and_collides_at_its_new_place()
    {
        var scene = new PhysicsScene();
        var template = scene.World.CreateObject("Template");
        template.SetActive(false);
        var box = template.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var coin = scene.World.CreateObject("Coin", template);
        var sphere = coin.AddBehaviour<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var body = scene.World.CreateObject("Body", template).AddBehaviour<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 3f;

        var copy = Templates.Instantiate(template);
        copy.SetActive(true);
        copy.Transform.LocalPosition = new Vector3(50f, 0f, 0f);

        var copiedBox = copy.GetBehaviour<BoxCollider>()!;
        Assert.Equal(new Vector3(4f, 1f, 4f), copiedBox.Size);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), copiedBox.Center);
        Assert.True(copy.FindChild("Coin")!.GetBehaviour<SphereCollider>()! is { IsTrigger: true, Radius: 0.3f });
        Assert.True(copy.FindChild("Body")!.GetBehaviour<Rigidbody>()! is { IsKinematic: true, Mass: 3f });
        // The copied box spans x 48 to 52 and its top is at -0.5 + 0.5 = 0, so a ray from y 5 hits
        // at distance 5. The coin's sphere reaches y 0.3 on the same line, so this also shows the
        // ray passes over triggers.
        Assert.True(scene.Physics.Raycast(new Vector3(50f, 5f, 0f), -Vector3.UnitY, 10f, uint.MaxValue, out var hit));
        Assert.Same(copiedBox, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
    }
}
