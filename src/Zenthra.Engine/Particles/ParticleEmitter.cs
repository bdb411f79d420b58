using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Particles;

/// <summary>
/// A fixed-capacity pool of particles born at its object's drawn position: in bursts
/// (<see cref="Burst(int)"/>), at a steady rate while <see cref="Emitting"/> (a trail), or one by
/// one (<see cref="Spawn"/>). Particles live in world space, move by their velocity, gravity, drag
/// and the emitter's <see cref="Drift"/>, and are simulated each frame on the world's scaled clock,
/// so a paused world freezes them and a test steps them with chosen frame times. Nothing allocates
/// after <see cref="Capacity"/> is set; a spawn into a full pool is dropped and counted. The backend
/// draws every active emitter's live particles in one instanced call.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IIndexedItem
{
    private Particle[] _particles = [];

    // Copied so a template copy makes a pool of its own size (the pool itself is never shared).
    [Copied]
    private int _capacity;
    private int _count;
    private ParticleRandom _random = new(1);
    private float _emitDebt;
    private Vector3 _lastEmitPosition;
    private bool _hasLastEmitPosition;
    private bool _emitting;

    /// <summary>How particles are born, move and look (may be shared between emitters).</summary>
    public ParticleSettings Settings = new();

    /// <summary>The shape every particle is drawn with (see <see cref="ParticleShapes"/>); null draws nothing.</summary>
    public MeshData? Shape;

    /// <summary>Particles born per second while <see cref="Emitting"/>.</summary>
    public float Rate = 30f;

    /// <summary>World velocity, in metres per second, added to every live particle (a scrolling world's speed, say).</summary>
    public Vector3 Drift;

    /// <summary>Where particles are born relative to the object's drawn position, in world axes.</summary>
    public Vector3 Offset;

    /// <summary>How many particles can live at once. Setting it makes a new pool and clears the particles.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _capacity = value;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>Restarts the emitter's own generator: the same seed and frame times give the same particles.</summary>
    public int Seed
    {
        set => _random.Reseed(value);
    }

    /// <summary>
    /// Births at <see cref="Rate"/> each frame while set, along the line from the last frame's
    /// emission point to this one's, so a fast-moving emitter leaves an unbroken trail.
    /// </summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            if (value && !_emitting)
            {
                _hasLastEmitPosition = false;
                _emitDebt = 0f;
            }

            _emitting = value;
        }
    }

    /// <summary>Particles alive now.</summary>
    public int Count => _count;

    /// <summary>Spawns refused because the pool was full, since the emitter was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>The live particles, in no particular order; valid until the next change to the emitter.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Where particles are born this frame: the object's drawn position plus <see cref="Offset"/>.</summary>
    public Vector3 EmitPosition => InterpolatedTransform.DrawnPositionOf(GameObject) + Offset;

    /// <summary>Slot in the world's emitter list while enabled; -1 otherwise.</summary>
    int IIndexedItem.SetIndex { get; set; } = -1;

    /// <summary>Births <paramref name="count"/> particles at <see cref="EmitPosition"/>.</summary>
    public void Burst(int count) => Burst(count, EmitPosition);

    /// <summary>Births <paramref name="count"/> particles at a world position.</summary>
    public void Burst(int count, Vector3 position)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn(Born(position));
        }
    }

    /// <summary>Adds one particle as given; false (and counted in <see cref="Dropped"/>) when the pool is full.</summary>
    public bool Spawn(in Particle particle)
    {
        if (_count == _particles.Length)
        {
            Dropped++;
            return false;
        }

        _particles[_count++] = particle;
        return true;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Advances every particle by <paramref name="deltaTime"/> seconds, removes those that have
    /// lived their time, then births this frame's share of a steady emission. Called each frame
    /// with the world's scaled frame time.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var settings = Settings;
        var gravity = settings.Gravity * deltaTime;
        var keep = MathF.Max(0f, 1f - (settings.Drag * deltaTime));
        var drift = Drift * deltaTime;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += (p.Velocity * deltaTime) + drift;
            p.Rotation += p.Spin * deltaTime;
        }

        if (_emitting)
        {
            EmitSteadily(deltaTime);
        }
    }

    /// <summary>The colour of a particle at its age (alpha included).</summary>
    public Color ColorOf(in Particle particle)
    {
        var settings = Settings;
        var birth = Color.Lerp(settings.StartColor, settings.StartColorAlt, particle.Tone);
        return Color.Lerp(birth, settings.EndColor, particle.LifeFraction);
    }

    /// <summary>The size of a particle at its age, in metres.</summary>
    public float SizeOf(in Particle particle) =>
        particle.Size * (1f + ((Settings.EndSizeFactor - 1f) * particle.LifeFraction));

    protected override void OnEnable()
    {
        if (_particles.Length != _capacity)
        {
            _particles = new Particle[_capacity];
            _count = 0;
        }

        _hasLastEmitPosition = false;
        World.AddParticleEmitter(this);
    }

    protected override void OnDisable() => World.RemoveParticleEmitter(this);

    protected override void Update() => Simulate(Time.FrameDeltaTime);

    private void EmitSteadily(float deltaTime)
    {
        var here = EmitPosition;
        var from = _hasLastEmitPosition ? _lastEmitPosition : here;
        _lastEmitPosition = here;
        _hasLastEmitPosition = true;
        _emitDebt += Rate * deltaTime;
        var births = (int)_emitDebt;
        _emitDebt -= births;
        for (var i = 0; i < births; i++)
        {
            // Spread along this frame's path, the earliest aged by the time since it was due.
            var t = (i + 1f) / births;
            var particle = Born(Vector3.Lerp(from, here, t));
            var age = (1f - t) * deltaTime;
            particle.Age = age;
            particle.Position += particle.Velocity * age;
            Spawn(particle);
        }
    }

    private Particle Born(Vector3 position)
    {
        var settings = Settings;
        var extents = settings.SpawnExtents;
        var start = position + new Vector3(extents.X * _random.Signed(), extents.Y * _random.Signed(), extents.Z * _random.Signed());
        return new Particle
        {
            Position = start,
            Velocity = LaunchDirection(settings) * _random.In(settings.Speed),
            Lifetime = MathF.Max(1e-3f, _random.In(settings.Lifetime)),
            Size = _random.In(settings.Size),
            Rotation = _random.Next() * 360f,
            Spin = _random.In(settings.Spin) * (_random.Next() < 0.5f ? -1f : 1f),
            Tone = _random.Next(),
        };
    }

    /// <summary>A unit vector drawn evenly over the cap of the launch cone.</summary>
    private Vector3 LaunchDirection(ParticleSettings settings)
    {
        var axis = settings.Direction;
        if (axis.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }

        axis = Vector3.Normalize(axis);
        var spread = Math.Clamp(settings.SpreadDegrees, 0f, 180f) * (MathF.PI / 180f);
        var cosine = 1f - (_random.Next() * (1f - MathF.Cos(spread)));
        var sine = MathF.Sqrt(MathF.Max(0f, 1f - (cosine * cosine)));
        var around = _random.Next() * MathF.Tau;

        // Any two axes perpendicular to the launch axis.
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, axis));
        var up = Vector3.Cross(axis, side);
        return (axis * cosine) + (((side * MathF.Cos(around)) + (up * MathF.Sin(around))) * sine);
    }
}
