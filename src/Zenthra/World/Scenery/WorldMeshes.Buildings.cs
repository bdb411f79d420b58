/*
 * Builds the trackside buildings out of boxes, wedges, cylinders and cones. Building picks a
 * builder by the palette's name and passes it to Get under a key of theme and variant; the builder
 * adds its parts to the MeshBuilder it receives and returns it. Models stand on y = 0, and details
 * on the side walls run right through the body, so one part shows on both ±x faces.
 */
using Zenthra.Engine.Rendering;

namespace Zenthra.World.Scenery;

public sealed partial class WorldMeshes
{
    /// <summary>Building variants per theme.</summary>
    public const int BuildingVariants = 4;

    /// <summary>A building by the track for the theme, facing the track from either side (windows on ±x).</summary>
    public MeshData Building(ThemePalette p, int variant) => p.Name switch
    {
        "harbor" => Get($"building harbor {variant}", b => HarborBuilding(b, p, variant)),
        "park" => Get($"building park {variant}", b => ParkBuilding(b, p, variant)),
        _ => Get($"building city {variant}", b => CityBuilding(b, p, variant)),
    };

    /// <summary>
    /// Variants 0 to 3 give heights of 10, 16, 22 and 28 m, with widths alternating between 8 and 6
    /// m.
    /// </summary>
    private static MeshBuilder CityBuilding(MeshBuilder b, ThemePalette p, int variant)
    {
        var height = 10f + (variant * 6f);
        var width = variant % 2 == 0 ? 8f : 6f;
        var depth = 9f;
        var wall = p.Buildings[variant % p.Buildings.Length];
        b.AddBox(V(0, height / 2f, 0), V(width, height, depth), wall);
        b.AddBox(V(0, height + 0.4f, 0), V(width + 0.4f, 0.8f, depth + 0.4f), p.Roof);
        // One window band per 3 m storey, stopping short of the roof: a height of 10 gives bands
        // at 2.5, 5.5 and 8.5.
        for (var y = 2.5f; y < height - 1f; y += 3f)
        {
            // The extra 0.06 m of width puts the band 0.03 m proud of each side wall, so the faces
            // don't coincide and flicker. Only the first band, at 2.5, passes y < 3 and is tinted
            // towards the roof colour.
            b.AddBox(V(0, y, 0), V(width + 0.06f, 1.3f, depth - 1.6f), y < 3f ? Color.Lerp(p.Window, p.Roof, 0.6f) : p.Window);
        }

        if (variant == 3)
        {
            b.AddBox(V(0, height + 3f, 0), V(2f, 4.5f, 2f), p.Roof);
            // The mast spans height + 5 to height + 9, so its foot sinks 0.25 m into the box
            // below, leaving no gap.
            b.AddCylinder(0.1f, 4f, 4, p.Roof, MeshBuilder.Place(V(0, height + 7f, 0)));
        }

        return b;
    }

    private static MeshBuilder HarborBuilding(MeshBuilder b, ThemePalette p, int variant)
    {
        var colour = p.Buildings[variant % p.Buildings.Length];
        switch (variant)
        {
            case 0:
                // A warehouse with a pitched roof and a loading door.
                b.AddBox(V(0, 4f, 0), V(9f, 8f, 10f), colour);
                b.AddWedge(V(9f, 3f, 5f), p.Roof, MeshBuilder.Place(V(0, 9.5f, -2.5f)));
                // Turned half round to mirror the first wedge, so that the two 5 m halves meet at
                // z = 0 and cover the 10 m depth.
                b.AddWedge(V(9f, 3f, 5f), p.Roof, MeshBuilder.Place(V(0, 9.5f, 2.5f), new(0, 180f, 0)));
                b.AddBox(V(0, 2.5f, 0), V(9.06f, 5f, 4f), Color.Lerp(colour, p.Roof, 0.5f));
                break;
            case 1:
            case 2:
                // Stacked shipping containers.
                for (var level = 0; level < 2 + variant; level++)
                {
                    // The index wraps: with five colours, variant 2 at level 3 takes colour 0.
                    var c = p.Buildings[(variant + level) % p.Buildings.Length];
                    // Levels are 2.6 m apart for 2.5 m boxes, which leaves a 0.1 m gap; odd levels
                    // shift 0.5 m sideways.
                    b.AddBox(V(level % 2 == 0 ? 0 : 0.5f, 1.3f + (level * 2.6f), 0), V(2.5f, 2.5f, 12f), c);
                    b.AddBox(V(level % 2 == 0 ? 3 : 3.5f, 1.3f + (level * 2.6f), 0), V(2.5f, 2.5f, 12f), Color.Lerp(c, p.Roof, 0.3f));
                }

                break;
            default:
                // A dock crane.
                var yellow = p.Accent;
                b.AddBox(V(-2f, 9f, -2f), V(0.6f, 18f, 0.6f), yellow);
                b.AddBox(V(2f, 9f, -2f), V(0.6f, 18f, 0.6f), yellow);
                b.AddBox(V(-2f, 9f, 2f), V(0.6f, 18f, 0.6f), yellow);
                b.AddBox(V(2f, 9f, 2f), V(0.6f, 18f, 0.6f), yellow);
                // The boom runs from x = -11 to 5, so it reaches much further out on the -x side.
                b.AddBox(V(-3f, 18.5f, 0), V(16f, 1.2f, 1.2f), yellow);
                b.AddBox(V(0, 17f, 0), V(3f, 2.5f, 3f), p.Roof);
                break;
        }

        return b;
    }

    private static MeshBuilder ParkBuilding(MeshBuilder b, ThemePalette p, int variant)
    {
        var trunk = new Color(110, 80, 56);
        var leaves = new Color(70, 150, 70);
        if (variant >= 2)
        {
            // A small grove of trees.
            for (var i = 0; i < 3; i++)
            {
                var x = (i - 1) * 3f;
                // Gives z = -2, 0 and 2 for the three trees.
                var z = ((i * 7) % 5) - 2f;
                var tall = 4f + ((i + variant) % 3);
                b.AddCylinder(0.3f, tall, 5, trunk, MeshBuilder.Place(V(x, tall / 2f, z)));
                // The cone starts just below half the trunk's height and hides the rest: a 4 m
                // trunk has leaves from 1.85 to 7.35 m.
                b.AddCone(2.2f, tall + 1.5f, 7, Color.Lerp(leaves, new Color(40, 110, 60), i * 0.3f), MeshBuilder.Place(V(x, tall + 0.6f, z)));
            }

            return b;
        }

        // A house with a pitched roof, windows and a chimney.
        var wall = p.Buildings[variant % p.Buildings.Length];
        b.AddBox(V(0, 2.75f, 0), V(7f, 5.5f, 8f), wall);
        // Each half is 4.3 m deep against 4 m of wall, which leaves eaves of 0.3 m.
        b.AddWedge(V(7.6f, 3f, 4.3f), p.Roof, MeshBuilder.Place(V(0, 7f, -2.15f)));
        b.AddWedge(V(7.6f, 3f, 4.3f), p.Roof, MeshBuilder.Place(V(0, 7f, 2.15f), new(0, 180f, 0)));
        b.AddBox(V(0, 3.2f, -1.8f), V(7.06f, 1.2f, 1.4f), p.Window);
        b.AddBox(V(0, 3.2f, 1.8f), V(7.06f, 1.2f, 1.4f), p.Window);
        b.AddBox(V(2f, 8.2f, 1.5f), V(0.8f, 2f, 0.8f), new Color(150, 90, 70));
        return b;
    }
}
