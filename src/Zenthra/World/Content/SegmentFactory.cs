using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.Engine.Rendering;
using Zenthra.State;
using Zenthra.World.Scenery;

namespace Zenthra.World.Content;

/// <summary>
/// Builds the template object of a segment from its definition: ground, scenery, obstacles with
/// their colliders and records, markers, coin groups and pickups, wired into its
/// <see cref="SegmentInfo"/>. The pools copy these templates.
/// </summary>
public sealed partial class SegmentFactory(GameWorld world, WorldMeshes meshes)
{
    private readonly (int Hero, int Barrier, int Terrain) _layers = WorldLayers.Define(world.Layers);

    /// <summary>Builds the (inactive) template for <paramref name="s"/> under <paramref name="parent"/>.</summary>
    public GameObject Build(SegmentDefinition s, GameObject parent)
    {
        var palette = ThemePalette.Of(s.Theme);
        var root = world.CreateObject(s.Code, parent);
        root.SetActive(false);
        root.Layer = _layers.Terrain;
        var info = root.AddBehaviour<SegmentInfo>();

        // The track scrolls in fixed steps; drawing blends between them.
        root.AddBehaviour<Zenthra.Engine.Rendering.InterpolatedTransform>();
        info.CodeSegment = s.Code;
        info.LengthSegment = s.Length;
        info.ListSegmentRan = [.. s.Alternatives];
        info.PercentRan = s.PercentRan;
        info.SupportMenu = s.SupportMenu;

        var obstacles = Child(root, "Obstacles");
        var pickups = Child(root, "Pickups");
        var markers = Child(root, "Markers");
        info.ContainDisplays = markers;
        info.CoinDisplays = Child(root, "CoinDisplays");
        info.CoinInstead = Child(root, "CoinInsteads");
        info.ListObjectChildren = [obstacles, pickups];
        info.ObjectTwoSide = Child(root, "TwoSide");

        if (!s.IsBonus)
        {
            BuildGround(root, palette, s.Length);
        }

        BuildScenery(info.ObjectTwoSide, s, palette);
        var groups = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var c in s.Content)
        {
            if (c.Kind == PlacedKind.Coins)
            {
                groups[c.Id.Length > 0 ? c.Id : $"line {c.Line}"] = BuildCoins(c.Hidden ? info.CoinInstead : info.CoinDisplays, c);
            }
        }

        foreach (var c in s.Content)
        {
            switch (c.Kind)
            {
                case PlacedKind.Obstacle:
                    BuildObstacle(c.Obstacle == ObstacleKind.Wall ? root : obstacles, c, s, palette, groups);
                    break;
                case PlacedKind.Pickup:
                    BuildPickup(pickups, c);
                    break;
                case PlacedKind.Tunnel:
                    BuildTunnel(root, markers, c, palette);
                    break;
                case PlacedKind.Gate:
                    BuildGate(markers, c);
                    break;
            }
        }

        return root;
    }

    private GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var child = world.CreateObject(name, parent);
        child.Transform.LocalPosition = at;
        return child;
    }

    private void Show(GameObject target, MeshData mesh) => target.AddBehaviour<MeshRenderer>().Mesh = mesh;

    private static BoxCollider Box(GameObject target, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var box = target.AddBehaviour<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private void BuildGround(GameObject root, ThemePalette palette, float length)
    {
        var ground = Child(root, "Ground");
        ground.Layer = _layers.Terrain;
        Show(ground, meshes.Ground(palette, length));
        Box(ground, new Vector3(0, -0.5f, 0), new Vector3(17f, 1f, length));
    }

    private GameObject BuildCoins(GameObject? holder, PlacedContent c)
    {
        var group = Child(holder!, c.Id.Length > 0 ? c.Id : $"Coins {c.Line}");
        var step = c.ZEnd >= c.Z ? c.Step : -c.Step;
        var count = (int)MathF.Floor(MathF.Abs(c.ZEnd - c.Z) / c.Step) + 1;
        for (var i = 0; i < count; i++)
        {
            var coin = Child(group, "Coin", new Vector3(c.Lane * WorldMeshes.LaneWidth, c.Height + 1f, c.Z + (i * step)));
            var item = coin.AddBehaviour<PickupInfo>();
            item.TypeItem = ItemKind.Coin;
            item.HeightItem = c.Air;
            var trigger = coin.AddBehaviour<SphereCollider>();
            trigger.Radius = 0.7f;
            trigger.IsTrigger = true;
            Show(Child(coin, "Visual"), meshes.Coin());
        }

        return group;
    }

    private void BuildPickup(GameObject holder, PlacedContent c)
    {
        var pickup = Child(holder, c.Item.ToString(), new Vector3(c.Lane * WorldMeshes.LaneWidth, c.Height + 1.2f, c.Z));
        var item = pickup.AddBehaviour<PickupInfo>();
        item.TypeItem = c.Item;
        item.PercentShow = c.Show;
        item.HeightItem = c.Air;
        var trigger = pickup.AddBehaviour<SphereCollider>();
        trigger.Radius = 0.9f;
        trigger.IsTrigger = true;
        Show(Child(pickup, "Visual"), meshes.Pickup(PickupColor(c.Item)));
    }

    private static Color PickupColor(ItemKind item) => item switch
    {
        ItemKind.Magnet => new Color(230, 50, 60),
        ItemKind.Jetpack => new Color(90, 200, 250),
        ItemKind.Sneaker => new Color(120, 230, 90),
        ItemKind.Key => new Color(60, 120, 255),
        ItemKind.Xpoint => new Color(250, 170, 40),
        ItemKind.Coins2x => new Color(255, 215, 60),
        ItemKind.MysteryBox => new Color(170, 90, 230),
        ItemKind.Hoverbike => new Color(40, 220, 200),
        ItemKind.Trampoline => new Color(250, 110, 200),
        ItemKind.RoadBonus => new Color(255, 120, 200),
        ItemKind.Balloon => new Color(255, 90, 90),
        _ => new Color(240, 240, 240),
    };

    private void BuildGate(GameObject markers, PlacedContent c)
    {
        var gate = Child(markers, "NextGate", new Vector3(0, 1f, c.Z));
        var item = gate.AddBehaviour<PickupInfo>();
        item.TypeItem = ItemKind.NextGate;
        Box(gate, Vector3.Zero, new Vector3(16f, 3f, 1f), trigger: true);
        item.PointFollow = Child(gate, "PointFollow", new Vector3(0, 4f, 20f));
    }

    private void BuildTunnel(GameObject root, GameObject markers, PlacedContent c, ThemePalette palette)
    {
        var shell = Child(root, "Tunnel", new Vector3(0, 0, c.Z));
        shell.Layer = _layers.Terrain;
        Show(shell, meshes.Tunnel(palette, c.Length));
        Box(shell, new Vector3(0, 8.5f, 0), new Vector3(19f, 1f, c.Length));
        foreach (var (kind, z) in new[] { (ItemKind.StartTunnel, c.ZNear), (ItemKind.EndTunnel, c.ZFar) })
        {
            var marker = Child(markers, kind.ToString(), new Vector3(0, 1f, z));
            marker.AddBehaviour<PickupInfo>().TypeItem = kind;
            Box(marker, Vector3.Zero, new Vector3(16f, 3f, 0.5f), trigger: true);
        }
    }
}
