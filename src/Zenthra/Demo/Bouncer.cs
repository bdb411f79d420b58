/*
 * Counts every collision entry and schedules Kick by name RestSeconds later; Kick, which can also
 * be called directly, adds upward velocity and does nothing without a Rigidbody.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Demo;

/// <summary>Kicks its body back up a moment after every landing.</summary>
internal sealed class Bouncer : Behaviour, ICollisionHandler
{
    public float KickSpeed = 9f;
    public float RestSeconds = 0.4f;

    public int Landings { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        Landings++;
        Invoke(nameof(Kick), RestSeconds);
    }

    public void Kick() => GameObject.GetBehaviour<Rigidbody>()?.AddVelocityChange(new Vector3(0, KickSpeed, 0));
}
