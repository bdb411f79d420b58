using Zenthra.State;

namespace Zenthra.World.Content;

/// <summary>What a content line of a segment file places.</summary>
public enum PlacedKind
{
    Obstacle,
    Coins,
    Pickup,
    Tunnel,
    Gate,
}

/// <summary>
/// One placed thing of a segment template, in segment-local metres (z from −length/2 to +length/2,
/// lane −1, 0 or 1). Which fields matter depends on <see cref="Kind"/>.
/// </summary>
public sealed class PlacedContent
{
    public PlacedKind Kind { get; init; }
    public ObstacleKind Obstacle { get; init; }
    public ItemKind Item { get; init; }
    public int Line { get; init; }
    public int Lane { get; init; }
    public float Z { get; init; }
    public float Length { get; init; }
    public float Height { get; init; }

    /// <summary>Moving trains: z per fixed step per unit of game speed (negative towards the runner).</summary>
    public float Speed { get; init; }

    /// <summary>Chance in percent of being shown at a reuse.</summary>
    public int Show { get; init; } = 100;

    /// <summary>Name of the coin group shown instead when the draw fails; empty for none.</summary>
    public string Other { get; init; } = "";

    /// <summary>Name of a coin group (referenced by <see cref="Other"/>).</summary>
    public string Id { get; init; } = "";

    /// <summary>Trains: a ramp in front leads up onto the roof.</summary>
    public bool Ramp { get; init; }

    /// <summary>Coins: the end of the line and the spacing; a hidden group is shown only as a replacement.</summary>
    public float ZEnd { get; init; }
    public float Step { get; init; } = 3f;
    public bool Hidden { get; init; }

    /// <summary>Pickups in the air, revealed only during high flights.</summary>
    public bool Air { get; init; }

    /// <summary>Walls: −1 left edge, 1 right edge.</summary>
    public int Side { get; init; }

    /// <summary>Moving trains: chance in percent that the horn goes off.</summary>
    public int Horn { get; init; } = 100;

    /// <summary>Length of the ramp in front of a train that has one, metres.</summary>
    public const float RampLength = 8f;

    /// <summary>The end nearest the runner, the ramp included.</summary>
    public float ZNear => Z - (0.5f * Length) - (Ramp ? RampLength : 0f);
    public float ZFar => Z + (0.5f * Length);
}
