using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// An obstacle ahead in one lane, in metres of track still to scroll before the runner meets it
/// (<see cref="Near"/>) and leaves it (<see cref="Far"/>). For a moving train both already include
/// its own approach.
/// </summary>
/// <param name="Lane">−1, 0 or 1.</param>
/// <param name="BaseY">Height of the obstacle's foot, metres.</param>
/// <param name="Code">Code of the segment it belongs to.</param>
internal readonly record struct Sighting(int Lane, float Near, float Far, ObstacleKind Kind, bool HasRamp, float BaseY, string Code);
