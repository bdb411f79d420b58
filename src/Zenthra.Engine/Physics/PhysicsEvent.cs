using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact or trigger change waiting for dispatch; contacts are stored from A's side.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    GameObject? BodyObjectA,
    GameObject? BodyObjectB,
    Vector3 RelativeVelocity,
    int ContactStart,
    int ContactCount);
