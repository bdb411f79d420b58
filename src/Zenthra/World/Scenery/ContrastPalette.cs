using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Scenery;

/// <summary>What the player must tell apart on the track, each drawn in one colour of the high-contrast palette.</summary>
public enum ContrastRole
{
    /// <summary>Low barriers and slowing fences: jump over them.</summary>
    JumpOver,

    /// <summary>Overhead blocks: roll under them.</summary>
    RollUnder,

    /// <summary>High blocks and trains: change lane.</summary>
    Blocking,

    /// <summary>Ramps up onto a train: run up them.</summary>
    Ride,

    Coin,

    /// <summary>Keys, power-ups and other pickups.</summary>
    PowerUp,
}

/// <summary>
/// The high-contrast colours of obstacles and pickups: apart in hue and in lightness, so players
/// with protanopia, deuteranopia or tritanopia tell them apart too (the tests check every pair under
/// each kind of colour blindness).
/// </summary>
public static class ContrastPalette
{
    public static readonly Color JumpOver = new(240, 228, 66);
    public static readonly Color RollUnder = new(0, 114, 178);
    public static readonly Color Blocking = new(213, 94, 0);
    public static readonly Color Ride = new(96, 192, 224);
    public static readonly Color Coin = new(255, 255, 255);
    public static readonly Color PowerUp = new(64, 32, 96);

    public static IReadOnlyList<ContrastRole> Roles { get; } = Enum.GetValues<ContrastRole>();

    public static Color Of(ContrastRole role) => role switch
    {
        ContrastRole.JumpOver => JumpOver,
        ContrastRole.RollUnder => RollUnder,
        ContrastRole.Blocking => Blocking,
        ContrastRole.Ride => Ride,
        ContrastRole.Coin => Coin,
        _ => PowerUp,
    };

    /// <summary>The role of an obstacle, or null for those drawn as they are (side walls, bonus-road tiles).</summary>
    public static ContrastRole? RoleOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Barrier or ObstacleKind.Slow => ContrastRole.JumpOver,
        ObstacleKind.Roll => ContrastRole.RollUnder,
        ObstacleKind.High or ObstacleKind.Train or ObstacleKind.MovingTrain => ContrastRole.Blocking,
        ObstacleKind.Ramp => ContrastRole.Ride,
        _ => null,
    };

    /// <summary>The role of a pickup, or null for track markers (gates, tunnels).</summary>
    public static ContrastRole? RoleOf(ItemKind kind) => kind switch
    {
        ItemKind.Coin => ContrastRole.Coin,
        ItemKind.NextGate or ItemKind.StartTunnel or ItemKind.EndTunnel => null,
        _ => ContrastRole.PowerUp,
    };

    /// <summary>
    /// A copy of <paramref name="mesh"/> in the role's colour. Each vertex keeps a little of its own
    /// lightness (85 to 100 % of the colour), so the shape still reads, never enough to move it towards
    /// another role's colour.
    /// </summary>
    public static MeshData Recolour(MeshData mesh, ContrastRole role)
    {
        var colour = Of(role);
        var source = mesh.Colors;
        var colours = new Color[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i];
            var lightness = ((0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B)) / 255f;
            var shade = 0.85f + (0.15f * lightness);
            colours[i] = new Color((byte)(colour.R * shade), (byte)(colour.G * shade), (byte)(colour.B * shade), c.A);
        }

        return new MeshData(mesh.Positions, mesh.Normals, colours, mesh.Indices, mesh.Name + " (high contrast)");
    }
}
