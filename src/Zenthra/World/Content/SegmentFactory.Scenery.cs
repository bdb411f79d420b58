/*
 * Dresses the two sides of a segment with buildings, lamps and, for some segments, a traffic light
 * or a bridge. Build calls BuildScenery with the "TwoSide" object; a bonus road gets clouds and
 * nothing else. The choices come from a number computed from the segment code, not from chance, so
 * a segment looks the same each time it is built.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.World.Scenery;

namespace Zenthra.World.Content;

public sealed partial class SegmentFactory
{
    private const float BuildingX = 22f;

    private void BuildScenery(GameObject side, SegmentDefinition s, ThemePalette palette)
    {
        // A base-31 hash of the code: "A1" gives 65 * 31 + 49 = 2064. Changing it reshuffles the
        // scenery of existing segments.
        var seed = 0;
        foreach (var ch in s.Code)
        {
            seed = (seed * 31) + ch;
        }

        var half = s.Length / 2f;
        if (s.IsBonus)
        {
            Show(Child(side, "Clouds"), meshes.Clouds(palette, seed % 3));
            return;
        }

        var hasTunnel = s.Content.Exists(c => c.Kind == PlacedKind.Tunnel);
        if (palette.Name != "park")
        {
            Show(Child(side, "Platforms"), meshes.Platforms(palette, s.Length));
        }

        // Buildings on both sides, spaced by their width, their order varied by the code.
        for (var sideSign = -1; sideSign <= 1; sideSign += 2)
        {
            var z = -half + 5f;
            // The right side starts 3 places further on in the order of variants than the left.
            var i = seed + (sideSign > 0 ? 3 : 0);
            while (z < half - 4f)
            {
                var variant = Math.Abs(i) % WorldMeshes.BuildingVariants;
                var building = Child(side, "Building", new Vector3(sideSign * (BuildingX + (variant % 2 * 2f)), 0, z));
                building.Transform.LocalEulerAngles = new Vector3(0, sideSign > 0 ? 180f : 0f, 0);
                Show(building, meshes.Building(palette, variant));
                // Odd variants stand 2 m further back and take 12 m of the row instead of 10.
                z += 10f + (variant % 2 * 2f);
                i += 7;
            }
        }

        // Lamp posts on the platform edges (or the verge), their arms over the track.
        for (var z = -half + 4f; z < half; z += 16f)
        {
            // One pair every 16 m: a 60 m segment has them at z = -26, -10, 6 and 22.
            for (var sideSign = -1; sideSign <= 1; sideSign += 2)
            {
                var lamp = Child(side, "Lamp", new Vector3(sideSign * 11.6f, palette.Name == "park" ? 0f : 0.9f, z));
                lamp.Transform.LocalEulerAngles = new Vector3(0, sideSign > 0 ? 180f : 0f, 0);
                Show(lamp, meshes.LampPost(palette));
            }
        }

        if (palette.Name == "city" || seed % 2 == 0)
        {
            BuildTrafficLight(side, new Vector3(-8.4f, 0, -half + 2f));
        }

        // A bridge stands at the segment's middle, so segments with a tunnel go without.
        if (!hasTunnel && seed % 3 == 0)
        {
            Show(Child(side, "Bridge", new Vector3(0, 0, 0)), meshes.Bridge(palette));
        }
    }

    private void BuildTrafficLight(GameObject side, Vector3 at)
    {
        var light = Child(side, "TrafficLight", at);
        Show(light, meshes.TrafficLightBody());
        var red = Child(light, "Red", new Vector3(0, 5.05f, 0));
        var yellow = Child(light, "Yellow", new Vector3(0, 4.6f, 0));
        var green = Child(light, "Green", new Vector3(0, 4.15f, 0));
        Show(red, meshes.Lamp(new Color(255, 50, 40)));
        Show(yellow, meshes.Lamp(new Color(255, 200, 40)));
        Show(green, meshes.Lamp(new Color(60, 240, 90)));
        var cycle = light.AddBehaviour<ChangeLightFence>();
        cycle.LightRed = red;
        cycle.LightYellow = yellow;
        cycle.LightGreen = green;
    }
}
