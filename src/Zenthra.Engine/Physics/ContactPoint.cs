using System.Numerics;

namespace Zenthra.Engine.Physics;

/// <summary>One point of a contact, seen from the collider that receives it.</summary>
/// <param name="Point">World position in metres, midway between the two surfaces.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards this one.</param>
/// <param name="Separation">Distance between the surfaces in metres; negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
