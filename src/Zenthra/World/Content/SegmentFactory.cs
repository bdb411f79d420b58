/*
 * Build makes one inactive root per segment definition, hangs named holder objects under it and
 * records them in SegmentInfo. It then walks the content twice: coin groups first, then everything
 * else, because obstacles refer to coin groups by name. The small helpers Child, Show and Box
 * create the objects, renderers and colliders here and in the obstacle and scenery code of this
 * class. Local z = 0 is the middle of the segment throughout.
 */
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
        // Switched off before any behaviour or child is attached, so the template is inactive for
        // the whole of its construction.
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
        // Walls, tunnel shells and the ground hang directly under the root, so they are not
        // reached through this list.
        info.ListObjectChildren = [obstacles, pickups];
        info.ObjectTwoSide = Child(root, "TwoSide");

        if (!s.IsBonus)
        {
            BuildGround(root, palette, s.Length);
        }

        BuildScenery(info.ObjectTwoSide, s, palette);
        var groups = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // This pass must come first: BuildObstacle looks up hidden groups in the map, and the file
        // may name a group before the line that defines it.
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

    /// <summary>
    /// Adds a new renderer on each call, so an object that needs a second mesh gets a child for it,
    /// as the train's shadow does.
    /// </summary>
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
        // Centred 0.5 m down and 1 m thick, so the surface is at y = 0; the 17 m width reaches
        // beyond the side walls.
        Box(ground, new Vector3(0, -0.5f, 0), new Vector3(17f, 1f, length));
    }

    private GameObject BuildCoins(GameObject? holder, PlacedContent c)
    {
        var group = Child(holder!, c.Id.Length > 0 ? c.Id : $"Coins {c.Line}");
        // The row starts at Z and runs towards ZEnd in either direction. With step 3, 0..10 gives
        // floor(3.33) + 1 = 4 coins at 0, 3, 6 and 9, while 10..0 gives 10, 7, 4 and 1. Equal ends
        // give one coin. The parser refuses steps below 1 m, so the division is never by zero.
        var step = c.ZEnd >= c.Z ? c.Step : -c.Step;
        var count = (int)MathF.Floor(MathF.Abs(c.ZEnd - c.Z) / c.Step) + 1;
        for (var i = 0; i < count; i++)
        {
            CreatePickup(group, ItemKind.Coin, new Vector3(c.Lane * WorldMeshes.LaneWidth, c.Height + 1f, c.Z + (i * step)), c.Air);
        }

        return group;
    }

    private void BuildPickup(GameObject holder, PlacedContent c)
    {
        var pickup = CreatePickup(holder, c.Item, new Vector3(c.Lane * WorldMeshes.LaneWidth, c.Height + WorldMeshes.PickupLift, c.Z), c.Air);
        pickup.GetBehaviour<PickupInfo>()!.PercentShow = c.Show;
    }

    /// <summary>
    /// A pickup of <paramref name="kind"/> at <paramref name="at"/> under <paramref name="holder"/>:
    /// its record, its trigger (wide for the trampoline and the bonus-road gate, which span their lane)
    /// and its model on the child "Visual". Air pickups (<paramref name="air"/>) show only during a high flight.
    /// </summary>
    public GameObject CreatePickup(GameObject holder, ItemKind kind, Vector3 at, bool air)
    {
        var pickup = Child(holder, kind.ToString(), at);
        var item = pickup.AddBehaviour<PickupInfo>();
        item.TypeItem = kind;
        item.HeightItem = air;
        item.SpeedRotate = kind switch
        {
            ItemKind.Trampoline or ItemKind.RoadBonus => 0f,
            ItemKind.Coin => 180f,
            _ => 90f,
        };
        if (kind == ItemKind.Challenge)
        {
            meshes.PrepareLetters();
            // The record gets the method, not a mesh, so the letter can be chosen after the
            // template is built.
            item.LetterModel = LetterModel;
        }

        if (kind == ItemKind.Missions)
        {
            meshes.PrepareMissionItems();
            item.MissionModel = meshes.MissionItem;
        }

        if (kind is ItemKind.Trampoline or ItemKind.RoadBonus)
        {
            // Reaches from 1.4 m below the pickup's origin to 0.6 m above it, and 1.7 m to each
            // side.
            Box(pickup, new Vector3(0f, -0.4f, 0f), new Vector3(3.4f, 2f, 1.2f), trigger: true);
        }
        else
        {
            var trigger = pickup.AddBehaviour<SphereCollider>();
            trigger.Radius = kind == ItemKind.Coin ? 0.7f : 0.9f;
            trigger.IsTrigger = true;
        }

        Show(Child(pickup, "Visual"), kind == ItemKind.Coin ? meshes.Coin() : meshes.Pickup(kind));
        return pickup;
    }

    /// <summary>
    /// Gives null for a character that has no letter mesh, so callers must allow for that.
    /// </summary>
    private Engine.Rendering.MeshData? LetterModel(char letter) => WorldMeshes.HasLetter(letter) ? meshes.Letter(letter) : null;

    private void BuildGate(GameObject markers, PlacedContent c)
    {
        var gate = Child(markers, "NextGate", new Vector3(0, 1f, c.Z));
        var item = gate.AddBehaviour<PickupInfo>();
        item.TypeItem = ItemKind.NextGate;
        // 16 m wide, so the runner crosses it in whichever lane.
        Box(gate, Vector3.Zero, new Vector3(16f, 3f, 1f), trigger: true);
        // Local to the gate: 20 m further along z and 4 m higher.
        item.PointFollow = Child(gate, "PointFollow", new Vector3(0, 4f, 20f));
    }

    private void BuildTunnel(GameObject root, GameObject markers, PlacedContent c, ThemePalette palette)
    {
        var shell = Child(root, "Tunnel", new Vector3(0, 0, c.Z));
        shell.Layer = _layers.Terrain;
        Show(shell, meshes.Tunnel(palette, c.Length));
        // This is the roof only, from y = 8 to 9; the shell's sides get no collider here.
        Box(shell, new Vector3(0, 8.5f, 0), new Vector3(19f, 1f, c.Length));
        foreach (var (kind, z) in new[] { (ItemKind.StartTunnel, c.ZNear), (ItemKind.EndTunnel, c.ZFar) })
        {
            // ZNear and ZFar are segment positions, so the markers go under the markers holder;
            // under the shell, c.Z would be added twice.
            var marker = Child(markers, kind.ToString(), new Vector3(0, 1f, z));
            marker.AddBehaviour<PickupInfo>().TypeItem = kind;
            Box(marker, Vector3.Zero, new Vector3(16f, 3f, 0.5f), trigger: true);
        }
    }
}
