using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// Thin bright streaks that rush past the edges of the view once the track runs fast: born in a ring
/// around the view axis ahead of the camera, each laid along its direction from the view centre, so
/// together they point at where the runner is heading. They thicken from nothing as the speed nears
/// the top and stop with reduced motion, outside play, and while a power-up carries the runner. One
/// fixed pool of particles; nothing is allocated as they come and go.
/// </summary>
public sealed class SpeedLines : GameBehaviour
{
    /// <summary>Share of the speed range (start to top speed) from which lines begin.</summary>
    public float FromShare = 0.55f;

    /// <summary>Lines born per second at the top speed.</summary>
    public float TopRate = 70f;

    public float Lifetime = 0.3f;

    private static readonly Lazy<MeshData> Streak = new(BuildStreak);

    private ParticleEmitter _emitter = null!;
    private float _owed;
    private uint _seed = 0x9E3779B9u;

    /// <summary>Lines born per second now (0 when none are wanted).</summary>
    public float Rate
    {
        get
        {
            var run = Game.Run;
            if (Game.Settings.ReducedMotion || run.Status != GameStatus.Play || run.FlightActive)
            {
                return 0f;
            }

            var span = Game.Tuning.MaxScrollSpeed - RunState.StartScrollSpeed;
            if (span <= 0f)
            {
                return 0f;
            }

            var share = Math.Clamp(((run.ScrollSpeed * run.SpeedBoost) - RunState.StartScrollSpeed) / span, 0f, 1f);
            return share <= FromShare ? 0f : TopRate * ((share - FromShare) / (1f - FromShare));
        }
    }

    /// <summary>How many lines are on screen.</summary>
    public int Count => _emitter.Count;

    protected override void Awake()
    {
        var holder = World.CreateObject("SpeedLines", GameObject);
        _emitter = holder.AddBehaviour<ParticleEmitter>();
        _emitter.Capacity = 48;
        _emitter.Shape = Streak.Value;
        _emitter.Emitting = false;
        _emitter.Settings = new ParticleSettings
        {
            Facing = ParticleFacing.Camera,
            Blend = ParticleBlend.Alpha,
            StartColor = new Color(255, 255, 255, 200),
            StartColorAlt = new Color(220, 238, 255, 160),
            EndColor = new Color(255, 255, 255, 0),
            EndSizeFactor = 1.6f,
        };
    }

    protected override void LateUpdate()
    {
        var rate = Rate;
        if (rate <= 0f)
        {
            _owed = 0f;
            return;
        }

        var dt = Time.DeltaTime;
        _owed += rate * dt;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var from = Transform.Position;
        var speed = Zenthra.World.WorldFeel.NumEditSpeed * Game.Run.ScrollSpeed * Game.Run.SpeedBoost;
        while (_owed >= 1f)
        {
            _owed -= 1f;

            // Round the edge of the view, clear of its middle where the runner and the track are.
            var angle = Next() * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            var radius = 2.6f + (Next() * 1.6f);
            var ahead = 6f + (Next() * 5f);
            _emitter.Spawn(new Particle
            {
                Position = from + (forward * ahead) + (right * (cos * radius * 1.6f)) + (up * (sin * radius)),
                Velocity = -forward * speed * 1.5f,
                Lifetime = Lifetime * (0.7f + (0.6f * Next())),
                Size = 1.4f + Next(),
                Rotation = MathF.Atan2(sin, cos * 1.6f) * (180f / MathF.PI),
                Tone = Next(),
            });
        }
    }

    /// <summary>A next number in [0, 1) from a small fixed-seed generator, so a replay draws the same lines.</summary>
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (1f / 16777216f);
    }

    /// <summary>A long thin diamond along x, bright in the middle and clear at both tips.</summary>
    private static MeshData BuildStreak()
    {
        Vector3[] positions = [new(-0.5f, 0f, 0f), new(0f, 0.03f, 0f), new(0.5f, 0f, 0f), new(0f, -0.03f, 0f)];
        Color[] colors = [new(255, 255, 255, 0), Color.White, new(255, 255, 255, 0), Color.White];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        return new MeshData(positions, normals, colors, indices, "particle-streak");
    }
}
