using System.Numerics;
using Zenthra.Engine.Physics;

namespace Zenthra.Runner;

/// <summary>
/// The runner's rigid body as the movement uses it: scripted steps switch gravity and the solver
/// off, falls hand it back. Every call is a no-op without a body (a display copy has none).
/// </summary>
internal sealed class RunnerBody
{
    private Rigidbody? _body;

    public Rigidbody? Body => _body;

    public void Attach(Rigidbody? body) => _body = body;

    /// <summary>Stops the body, then gives it a velocity change of <paramref name="speed"/> m/s straight down and wakes it.</summary>
    public void KickDown(float speed)
    {
        Stop(false);
        if (_body is null)
        {
            return;
        }

        _body.AddVelocityChange(new Vector3(0f, -speed, 0f));
        _body.WakeUp();
    }

    /// <summary>Linear and angular velocity to zero; with <paramref name="sleep"/> also puts it to rest.</summary>
    public void Stop(bool sleep)
    {
        if (_body is null)
        {
            return;
        }

        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        if (sleep)
        {
            _body.Sleep();
        }
    }

    /// <summary>Dynamic, with gravity.</summary>
    public void HandToPhysics()
    {
        SetKinematic(false);
        SetGravity(true);
    }

    public void SetKinematic(bool kinematic)
    {
        if (_body is not null)
        {
            _body.IsKinematic = kinematic;
        }
    }

    public void SetGravity(bool on)
    {
        if (_body is not null)
        {
            _body.UseGravity = on;
        }
    }

    public void WakeIfSleeping()
    {
        if (_body is { IsSleeping: true } body)
        {
            body.WakeUp();
        }
    }
}
