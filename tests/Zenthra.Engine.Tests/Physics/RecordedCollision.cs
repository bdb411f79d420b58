/*
 * Holds one collision's values as Recorder read them inside the callback.
 */
using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

internal sealed record RecordedCollision(Collider Other, Collider This, ContactPoint[] Contacts, Vector3 RelativeVelocity, Vector3 ThisPosition);
