using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

/// <summary>
/// A contact between two colliders as seen from one of them ("this" side). Instances are pooled
/// and refilled for every callback: keep the values, not the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];
    private Collider? _thisCollider;
    private Collider? _collider;

    internal Collision()
    {
    }

    /// <summary>The collider on the receiving side.</summary>
    public Collider ThisCollider => _thisCollider!;

    /// <summary>The other collider.</summary>
    public Collider Collider => _collider!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>This side's velocity minus the other side's when the contact began, in m/s (zero on exit).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    /// <summary>Up to four contact points; empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider thisCollider, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flipNormals)
    {
        _thisCollider = thisCollider;
        _collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = contacts.Length;
        for (var i = 0; i < contacts.Length; i++)
        {
            var c = contacts[i];
            _contacts[i] = flipNormals ? c with { Normal = -c.Normal } : c;
        }
    }

    internal void Clear()
    {
        _thisCollider = null;
        _collider = null;
        ContactCount = 0;
    }
}
