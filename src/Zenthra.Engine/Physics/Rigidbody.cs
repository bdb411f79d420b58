using System.Numerics;
using Jitter2.Dynamics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

/// <summary>
/// Makes its object a rigid body; the colliders on the object and its descendants (down to the
/// next <see cref="Rigidbody"/>) become its shapes. A dynamic body falls and is pushed, and its
/// pose is written to the transform after every physics step; moving the transform yourself
/// teleports it at the next step. A kinematic body follows its transform: at every step it gets
/// the velocity that carries it to the transform's placement by the end of the step, so it pushes
/// dynamic bodies like a moving platform. Units: metres, seconds, kilograms, radians per second.
/// Values set before the world creates the body (while inactive) are applied when it is enabled.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private const int PendingSleep = 1;
    private const int PendingWake = 2;

    [Copied]
    private bool _useGravity = true;

    [Copied]
    private bool _isKinematic;

    [Copied]
    private bool _freezeRotation;

    [Copied]
    private bool _enableCcd;

    [Copied]
    private float _mass = 1f;

    [Copied]
    private float _linearDamping;

    [Copied]
    private float _angularDamping = 0.005f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    // A sleep or wake request holds until the library has applied it (a step or two later).
    private int _pendingActivation;

    /// <summary>Whether gravity accelerates this body. Takes effect in the next step.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
                WakeBody(body);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform and is not pushed by anything.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                if (!value)
                {
                    body.SetMassInertia(_mass);
                }

                SyncedVersion = -1;
            }
        }
    }

    /// <summary>Locks rotation (the body only translates). Takes effect in the next step.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is { } body)
            {
                body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
                if (value)
                {
                    body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                }
            }
        }
    }

    /// <summary>Continuous collision detection against fast thin obstacles (costs more per step).</summary>
    public bool EnableCcd
    {
        get => _enableCcd;
        set
        {
            _enableCcd = value;
            if (Body is { } body)
            {
                body.EnableCcd = value;
            }
        }
    }

    /// <summary>Mass in kilograms (must be positive); inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A mass must be positive.");
            if (Body is { MotionType: MotionType.Dynamic } body)
            {
                body.SetMassInertia(value);
            }
        }
    }

    /// <summary>Fraction of the linear velocity lost in every step, 0 to 1 (default 0: no drag).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            if (Body is { } body)
            {
                body.Damping = (_linearDamping, _angularDamping);
            }
        }
    }

    /// <summary>Fraction of the angular velocity lost in every step, 0 to 1 (default 0.005).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            if (Body is { } body)
            {
                body.Damping = (_linearDamping, _angularDamping);
            }
        }
    }

    /// <summary>
    /// Linear velocity in m/s. Setting it on a dynamic body takes effect in the next step and wakes
    /// the body; on a kinematic body the setter is ignored (it follows its transform) and the getter
    /// reports the velocity of its last step.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value.ToJ();
                WakeBody(body);
            }
        }
    }

    /// <summary>Angular velocity in rad/s about world axes; same rules as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value.ToJ();
                WakeBody(body);
            }
        }
    }

    /// <summary>
    /// True after <see cref="Sleep"/> until <see cref="WakeUp"/> (or anything that wakes it), and
    /// while the library has put the body to rest.
    /// </summary>
    public bool IsSleeping => _pendingActivation switch
    {
        PendingSleep => true,
        PendingWake => false,
        _ => Body is { } body && !body.IsActive,
    };

    internal RigidBody? Body { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Adds an instantaneous change of velocity (m/s), ignoring mass, and wakes the body. Ignored when kinematic.</summary>
    public void AddVelocityChange(Vector3 deltaVelocity)
    {
        if (_isKinematic)
        {
            return;
        }

        Velocity += deltaVelocity;
    }

    /// <summary>Puts the body to rest: it stops and keeps still until woken. The library applies it at the start of a coming step.</summary>
    public void Sleep()
    {
        _pendingActivation = PendingSleep;
        if (Body is { } body)
        {
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            body.SetActivationState(false);
        }
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp()
    {
        if (Body is { } body)
        {
            WakeBody(body);
        }
        else
        {
            _pendingActivation = 0;
        }
    }

    /// <summary>Applies the stored settings to a freshly created library body.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = _enableCcd;
        body.Damping = (_linearDamping, _angularDamping);

        // Bodies stay awake unless put to sleep on purpose: a resting runner must still see triggers.
        body.DeactivationTime = TimeSpan.MaxValue;
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the values readable after the library body is gone.</summary>
    internal void Release()
    {
        if (Body is { } body)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }

        Body = null;
        SyncedVersion = -1;
    }

    /// <summary>Drops a sleep or wake request once the library shows it applied.</summary>
    internal void AfterStep()
    {
        if (Body is not { } body)
        {
            return;
        }

        if ((_pendingActivation == PendingSleep && !body.IsActive) || (_pendingActivation == PendingWake && body.IsActive))
        {
            _pendingActivation = 0;
        }
    }

    protected override void OnEnable()
    {
        // Registered first: the colliders below look for their owner while the body is added.
        MarkEnabled(true);
        World.Physics.AddRigidbody(this);
    }

    protected override void OnDisable()
    {
        MarkEnabled(false);
        World.Physics.RemoveRigidbody(this);
    }

    private void WakeBody(RigidBody body)
    {
        _pendingActivation = PendingWake;
        if (body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }
    }
}
