using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

/// <summary>
/// The mission items on the track, by item index in the order of the mission icons: a gem, a crown,
/// a medal, a cap and a lightning bolt. Each is about a metre across, in the colours of its icon,
/// so that the item the mission asks for reads at speed as the one on the mission panel.
/// </summary>
public sealed partial class WorldMeshes
{
    /// <summary>Number of mission item models (the mission item kinds).</summary>
    public const int MissionItemCount = 5;

    /// <summary>The model of mission item <paramref name="index"/>; null outside the known kinds.</summary>
    public MeshData? MissionItem(int index) => index switch
    {
        0 => Get("pickup mission gem", BuildGem),
        1 => Get("pickup mission crown", BuildCrown),
        2 => Get("pickup mission medal", BuildMedal),
        3 => Get("pickup mission cap", BuildCap),
        4 => Get("pickup mission bolt", BuildBolt),
        _ => null,
    };

    /// <summary>Builds every mission item's model now (at load), so that a mission accepted later builds no mesh mid-run.</summary>
    public void PrepareMissionItems()
    {
        for (var i = 0; i < MissionItemCount; i++)
        {
            MissionItem(i);
        }
    }

    private static MeshBuilder BuildGem(MeshBuilder b)
    {
        var side = new Color(40, 200, 230);
        var light = new Color(170, 245, 255);
        var deep = new Color(20, 140, 200);
        // A cut stone: a flat table, a short crown, the girdle and a long pointed pavilion below.
        b.AddCylinder(0.55f, 0.1f, 8, side, MeshBuilder.Place(V(0f, 0.15f, 0f)), smooth: false);
        b.AddCone(0.55f, 0.36f, 8, light, MeshBuilder.Place(V(0f, 0.38f, 0f)));
        b.AddCylinder(0.3f, 0.08f, 8, light, MeshBuilder.Place(V(0f, 0.46f, 0f)), smooth: false);
        b.AddCone(0.55f, 0.8f, 8, deep, MeshBuilder.Place(V(0f, -0.3f, 0f), V(180f, 0f, 0f)));
        return b;
    }

    private static MeshBuilder BuildCrown(MeshBuilder b)
    {
        var band = new Color(230, 160, 20);
        var velvet = new Color(170, 20, 50);
        var ruby = new Color(230, 40, 70);
        b.AddCylinder(0.5f, 0.36f, 14, Gold, MeshBuilder.Place(V(0f, -0.2f, 0f)));
        b.AddCylinder(0.52f, 0.1f, 14, band, MeshBuilder.Place(V(0f, -0.36f, 0f)));
        b.AddSphere(0.42f, 10, 6, velvet, MeshBuilder.Place(V(0f, 0f, 0f), default, new System.Numerics.Vector3(1f, 0.6f, 1f)));
        const int Points = 5;
        for (var i = 0; i < Points; i++)
        {
            var rad = i * (2f * MathF.PI / Points);
            var x = MathF.Sin(rad) * 0.45f;
            var z = MathF.Cos(rad) * 0.45f;
            b.AddCone(0.13f, 0.45f, 6, Gold, MeshBuilder.Place(V(x, 0.2f, z)));
            b.AddSphere(0.07f, 6, 4, PaleGold, MeshBuilder.Place(V(x, 0.45f, z)));
            var gem = (i + 0.5f) * (2f * MathF.PI / Points);
            b.AddSphere(0.07f, 6, 4, ruby, MeshBuilder.Place(V(MathF.Sin(gem) * 0.51f, -0.2f, MathF.Cos(gem) * 0.51f)));
        }

        return b;
    }

    private static MeshBuilder BuildMedal(MeshBuilder b)
    {
        var blue = new Color(40, 90, 220);
        var red = new Color(220, 40, 60);
        var face = new Color(240, 180, 40);
        var star = new Color(255, 235, 140);
        // Two ribbon halves meeting above the disc.
        b.AddBox(new System.Numerics.Vector3(0.2f, 0.6f, 0.05f), blue, MeshBuilder.Place(V(-0.14f, 0.45f, 0f), V(0f, 0f, -20f)));
        b.AddBox(new System.Numerics.Vector3(0.2f, 0.6f, 0.05f), red, MeshBuilder.Place(V(0.14f, 0.45f, 0f), V(0f, 0f, 20f)));
        b.AddCylinder(0.45f, 0.12f, 16, face, MeshBuilder.Place(V(0f, -0.15f, 0f), V(90f, 0f, 0f)), smooth: false);
        b.AddCylinder(0.36f, 0.14f, 16, Gold, MeshBuilder.Place(V(0f, -0.15f, 0f), V(90f, 0f, 0f)), smooth: false);
        // A star through the disc, standing out on both faces.
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var rad = (angle + 90f) * (MathF.PI / 180f);
            b.AddCone(0.09f, 0.24f, 4, star, MeshBuilder.Place(V(MathF.Cos(rad) * 0.13f, -0.15f + (MathF.Sin(rad) * 0.13f), 0f), V(0f, 0f, angle), new System.Numerics.Vector3(1f, 1f, 1.1f)));
        }

        b.AddCylinder(0.12f, 0.2f, 10, star, MeshBuilder.Place(V(0f, -0.15f, 0f), V(90f, 0f, 0f)));
        return b;
    }

    private static MeshBuilder BuildCap(MeshBuilder b)
    {
        var red = new Color(230, 60, 50);
        var dark = new Color(180, 40, 35);
        // A peaked cap: the crown, its band, the peak out in front and a white button on top.
        b.AddSphere(0.45f, 12, 8, red, MeshBuilder.Place(V(0f, -0.1f, 0f), default, new System.Numerics.Vector3(1f, 0.8f, 1f)));
        b.AddCylinder(0.46f, 0.16f, 14, Color.White, MeshBuilder.Place(V(0f, -0.36f, 0f)));
        b.AddCylinder(0.4f, 0.06f, 14, dark, MeshBuilder.Place(V(0f, -0.4f, 0.5f), V(-12f, 0f, 0f), new System.Numerics.Vector3(1.1f, 1f, 1.1f)));
        b.AddSphere(0.07f, 6, 4, Color.White, MeshBuilder.Place(V(0f, 0.27f, 0f)));
        for (var i = 0; i < 3; i++)
        {
            // Seams of the crown panels.
            b.AddBox(new System.Numerics.Vector3(0.03f, 0.05f, 0.8f), Color.White, MeshBuilder.Place(V(0f, 0.05f, 0f), V(-10f, i * 60f, 0f), new System.Numerics.Vector3(1f, 1f, 1.05f)));
        }

        return b;
    }

    private static MeshBuilder BuildBolt(MeshBuilder b)
    {
        var yellow = new Color(255, 220, 30);
        var core = new Color(255, 250, 200);
        var edge = new Color(255, 140, 20);
        // A zigzag: an upper stroke, a step across and a lower stroke ending in a point.
        var thick = new System.Numerics.Vector3(1f, 1f, 1f);
        b.AddBox(new System.Numerics.Vector3(0.36f, 0.72f, 0.28f), yellow, MeshBuilder.Place(V(-0.1f, 0.42f, 0f), V(0f, 0f, -30f)));
        b.AddBox(new System.Numerics.Vector3(0.7f, 0.24f, 0.3f), edge, MeshBuilder.Place(V(0.02f, 0.06f, 0f)));
        b.AddBox(new System.Numerics.Vector3(0.32f, 0.56f, 0.28f), yellow, MeshBuilder.Place(V(0.16f, -0.28f, 0f), V(0f, 0f, -30f)));
        b.AddCone(0.2f, 0.36f, 4, yellow, MeshBuilder.Place(V(0.02f, -0.66f, 0f), V(0f, 0f, 150f), thick));
        b.AddBox(new System.Numerics.Vector3(0.1f, 0.6f, 0.32f), core, MeshBuilder.Place(V(-0.1f, 0.42f, 0f), V(0f, 0f, -30f)));
        b.AddBox(new System.Numerics.Vector3(0.1f, 0.44f, 0.32f), core, MeshBuilder.Place(V(0.16f, -0.28f, 0f), V(0f, 0f, -30f)));
        return b;
    }
}
