using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Effects;

/// <summary>
/// The speed of a flight (jetpack, hoverbike, trampoline or balloon): thin streaks rushing past the
/// runner. They are born on a tube around the runner's line, so none crosses the runner or the
/// camera, and rush back with the track a little faster than it. One pooled emitter made at load;
/// nothing is born with reduced motion, and a run that ends or resets clears them.
/// </summary>
public sealed class FlightSpeedLines : GameBehaviour
{
    /// <summary>The centre of the tube, from the runner's drawn position.</summary>
    public static readonly Vector3 TubeCentre = new(0f, 1.1f, 0f);

    public float InnerRadius = 1.7f;
    public float OuterRadius = 3.4f;
    public float AheadNear = 6f;
    public float AheadFar = 34f;
    public float Rate = 120f;
    public FloatRange OwnSpeed = new(4f, 9f);
    public int Capacity = 128;

    /// <summary>The track whose scroll the streaks rush back with; none leaves only their own speed.</summary>
    public TrackStreamer? Track;

    private readonly Random _random = new(19);
    private ParticleEmitter _lines = null!;
    private float _owed;

    public ParticleEmitter Lines => _lines;

    /// <summary>Whether streaks are being born now.</summary>
    public bool Streaming { get; private set; }

    /// <summary>Whether the run is in a flight that shows its speed.</summary>
    public static bool Flying(RunState run) =>
        run.Runner is not null
        && (run.FlightActive || run.Status == GameStatus.FlyScene)
        && run.Status is GameStatus.Play or GameStatus.FlyScene;

    protected override void Awake()
    {
        _lines = World.CreateObject("FlightSpeedLines", GameObject).AddBehaviour<ParticleEmitter>();
        _lines.Settings = EffectLooks.SpeedLines();
        _lines.Shape = ParticleShapes.Streak(0.05f);
        _lines.Capacity = Capacity;
        _lines.Rate = 0f;
    }

    protected override void Update()
    {
        var run = Game.Run;
        var wasStreaming = Streaming;
        Streaming = Flying(run) && !Game.Settings.ReducedMotion;
        if (run.Status is GameStatus.Over or GameStatus.Menu || (wasStreaming && Game.Settings.ReducedMotion))
        {
            _lines.Clear();
        }

        _lines.Drift = TrackVelocity();
        var dt = Time.DeltaTime;
        if (!Streaming || dt <= 0f || run.Runner is not { } runner)
        {
            _owed = 0f;
            return;
        }

        var centre = InterpolatedTransform.DrawnPositionOf(runner) + TubeCentre;
        _owed += Rate * dt;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Spawn(centre);
        }
    }

    private void Spawn(Vector3 centre)
    {
        var settings = _lines.Settings;
        var angle = Next(0f, MathF.Tau);
        var radius = MathF.Sqrt(Next(InnerRadius * InnerRadius, OuterRadius * OuterRadius));
        var (sin, cos) = MathF.SinCos(angle);
        var particle = new Particle
        {
            Position = centre + new Vector3(cos * radius, sin * radius * 0.7f, Next(AheadNear, AheadFar)),
            Velocity = new Vector3(0f, 0f, -Next(OwnSpeed.Min, OwnSpeed.Max)),
            Lifetime = Next(settings.Lifetime.Min, settings.Lifetime.Max),
            Size = Next(settings.Size.Min, settings.Size.Max),
            Tone = (float)_random.NextDouble(),
        };
        _lines.Spawn(particle);
    }

    private float Next(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>Metres per second the track moves by (along −z) in the last step.</summary>
    private Vector3 TrackVelocity()
    {
        if (Track is null || Time.FixedDeltaTime <= 0f)
        {
            return Vector3.Zero;
        }

        return Track.LastStepScroll / Time.FixedDeltaTime;
    }
}
