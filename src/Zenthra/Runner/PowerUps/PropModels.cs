using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Runner.PowerUps;

/// <summary>
/// The meshes of the props a power-up puts on the runner: spring sneakers, the horseshoe magnet,
/// the twin-tank jetpack and the hoverbike's cable grip. Each is built once and shared by every
/// runner; sizes are for the shared rig (about 1.8 m tall), origins sit on the bone they hang from.
/// </summary>
public static class PropModels
{
    private static readonly Lazy<MeshData> ShoeMesh = new(BuildShoe);
    private static readonly Lazy<MeshData> MagnetMesh = new(BuildMagnet);
    private static readonly Lazy<MeshData> JetpackMesh = new(BuildJetpack);
    private static readonly Lazy<MeshData> CableMesh = new(BuildCable);

    public static MeshData Shoe => ShoeMesh.Value;

    public static MeshData Magnet => MagnetMesh.Value;

    public static MeshData Jetpack => JetpackMesh.Value;

    public static MeshData Cable => CableMesh.Value;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Origin at the ankle; the sole below it, toes towards +z, a coiled spring under the heel.
    private static MeshData BuildShoe()
    {
        var upper = new Color(80, 230, 90);
        var sole = new Color(245, 245, 245);
        var spring = new Color(255, 210, 40);
        var b = new MeshBuilder()
            .AddBox(V(0f, -0.03f, 0.05f), V(0.13f, 0.1f, 0.27f), upper)
            .AddBox(V(0f, -0.09f, 0.05f), V(0.14f, 0.03f, 0.29f), sole)
            .AddBox(V(0f, 0.02f, -0.05f), V(0.12f, 0.09f, 0.08f), upper)
            .AddBox(V(0f, -0.02f, 0.13f), V(0.135f, 0.02f, 0.06f), sole);
        for (var i = 0; i < 3; i++)
        {
            b.AddCylinder(0.05f, 0.018f, 8, spring, MeshBuilder.Place(V(0f, -0.125f - (i * 0.035f), -0.04f)));
        }

        b.AddCylinder(0.06f, 0.02f, 8, sole, MeshBuilder.Place(V(0f, -0.23f, -0.04f)));
        return b.Build("Prop.Shoe");
    }

    // Held in the hand: the horseshoe opens downwards and forwards, red with silver poles.
    private static MeshData BuildMagnet()
    {
        var red = new Color(225, 40, 50);
        var pole = new Color(215, 220, 230);
        var b = new MeshBuilder()
            .AddBox(V(0f, 0.02f, 0.02f), V(0.26f, 0.07f, 0.08f), red)
            .AddBox(V(-0.1f, -0.08f, 0.02f), V(0.07f, 0.16f, 0.08f), red)
            .AddBox(V(0.1f, -0.08f, 0.02f), V(0.07f, 0.16f, 0.08f), red)
            .AddBox(V(-0.1f, -0.19f, 0.02f), V(0.075f, 0.07f, 0.085f), pole)
            .AddBox(V(0.1f, -0.19f, 0.02f), V(0.075f, 0.07f, 0.085f), pole);
        return b.Build("Prop.Magnet");
    }

    // On the back (the runner faces +z): two silver tanks, red caps, orange nozzles pointing down.
    private static MeshData BuildJetpack()
    {
        var tank = new Color(200, 205, 215);
        var cap = new Color(220, 40, 40);
        var strap = new Color(50, 55, 65);
        var flame = new Color(255, 150, 30);
        var b = new MeshBuilder().AddBox(V(0f, 0f, -0.03f), V(0.3f, 0.34f, 0.06f), strap);
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            b.AddCylinder(0.075f, 0.42f, 10, tank, MeshBuilder.Place(V(x, 0f, -0.12f)));
            b.AddCone(0.075f, 0.1f, 10, cap, MeshBuilder.Place(V(x, 0.26f, -0.12f)));
            b.AddCylinder(0.05f, 0.07f, 8, strap, MeshBuilder.Place(V(x, -0.245f, -0.12f)));
            b.AddCone(0.05f, 0.22f, 8, flame, MeshBuilder.Place(V(x, -0.28f, -0.12f), V(180f, 0f, 0f)));
        }

        return b.Build("Prop.Jetpack");
    }

    // In the hand: a T-bar grip hanging from a cable that runs up to a pulley wheel.
    private static MeshData BuildCable()
    {
        var grip = new Color(30, 200, 190);
        var steel = new Color(170, 175, 185);
        var wheel = new Color(60, 64, 72);
        var b = new MeshBuilder()
            .AddBox(V(0f, 0f, 0f), V(0.5f, 0.05f, 0.05f), grip)
            .AddBox(V(0f, 0.45f, 0f), V(0.025f, 0.9f, 0.025f), steel)
            .AddBox(V(-0.12f, 0.12f, 0f), V(0.02f, 0.25f, 0.02f), steel)
            .AddBox(V(0.12f, 0.12f, 0f), V(0.02f, 0.25f, 0.02f), steel);
        b.AddCylinder(0.12f, 0.05f, 12, wheel, MeshBuilder.Place(V(0f, 0.95f, 0f), V(0f, 0f, 90f)));
        b.AddCylinder(0.04f, 0.07f, 8, grip, MeshBuilder.Place(V(0f, 0.95f, 0f), V(0f, 0f, 90f)));
        return b.Build("Prop.Cable");
    }
}
