using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.World.Effects;

/// <summary>
/// The run's particle effects: a burst for every pickup taken, debris and dust at a crash, the
/// jetpack's flame and smoke while it flies, glitter over the bonus road while it runs. Each is one
/// pooled emitter made at load; effects left in the world drift back with the scrolling track.
/// </summary>
public sealed class RunEffects : GameBehaviour
{
    /// <summary>Where the jetpack's nozzles sit, from the runner's origin (it faces +z).</summary>
    public static readonly Vector3 NozzleOffset = new(0f, 1.0f, -0.38f);

    /// <summary>The smoke starts below and behind the flame, so it never veils the runner's back.</summary>
    public static readonly Vector3 SmokeBehindFlame = new(0f, -0.35f, -0.3f);

    /// <summary>Where the bonus road's glitter is centred, from the runner's lane line.</summary>
    public static readonly Vector3 BonusGlitterCentre = new(0f, 1.4f, 16f);

    /// <summary>
    /// Share of the track's speed that pickup bursts drift back by: at the full speed a burst
    /// would pass the camera before it is seen, and with none it would seem to ride with the runner.
    /// </summary>
    public const float PickupDriftShare = 0.35f;

    /// <summary>The track whose scroll the effects drift with; none leaves them where they are born.</summary>
    public TrackStreamer? Track;

    private ParticleEmitter _coins = null!;
    private ParticleEmitter _keys = null!;
    private ParticleEmitter _powerUps = null!;
    private ParticleEmitter _debris = null!;
    private ParticleEmitter _smoke = null!;
    private ParticleEmitter _flame = null!;
    private ParticleEmitter _jetSmoke = null!;
    private ParticleEmitter _bonus = null!;
    private GameEvents? _events;

    public ParticleEmitter CoinBursts => _coins;

    public ParticleEmitter KeyBursts => _keys;

    public ParticleEmitter PowerUpBursts => _powerUps;

    public ParticleEmitter CrashDebris => _debris;

    public ParticleEmitter CrashSmoke => _smoke;

    public ParticleEmitter JetpackFlame => _flame;

    public ParticleEmitter JetpackSmoke => _jetSmoke;

    public ParticleEmitter BonusSparkles => _bonus;

    /// <summary>Particles born in a burst for a pickup of this kind (0: none).</summary>
    public static int BurstSize(ItemKind kind) => kind switch
    {
        ItemKind.Coin => 9,
        ItemKind.Key or ItemKind.Missions or ItemKind.Challenge => 16,
        ItemKind.Xpoint or ItemKind.NextGate or ItemKind.StartTunnel or ItemKind.EndTunnel => 0,
        _ => 28,
    };

    protected override void Awake()
    {
        var disc = ParticleShapes.SoftDisc();
        var star = ParticleShapes.Star();
        var cube = ParticleShapes.Cube();
        _coins = Make("CoinBursts", EffectLooks.CoinBurst(), star, 96, 11);
        _keys = Make("KeyBursts", EffectLooks.KeyBurst(), star, 64, 12);
        _powerUps = Make("PowerUpBursts", EffectLooks.PowerUpBurst(), star, 96, 13);
        _debris = Make("CrashDebris", EffectLooks.CrashDebris(), cube, 48, 14);
        _smoke = Make("CrashSmoke", EffectLooks.CrashSmoke(), disc, 32, 15);
        _flame = Make("JetpackFlame", EffectLooks.JetFlame(), disc, 96, 16);
        _flame.Rate = 220f;
        _jetSmoke = Make("JetpackSmoke", EffectLooks.JetSmoke(), disc, 160, 17);
        _jetSmoke.Rate = 90f;
        _bonus = Make("BonusSparkles", EffectLooks.BonusSparkles(), star, 160, 18);
        _bonus.Rate = 90f;
    }

    protected override void Start()
    {
        _events = Game.Events;
        _events.PickupTaken += OnPickupTaken;
        _events.RunnerCrashed += OnRunnerCrashed;
    }

    protected override void OnDestroy()
    {
        if (_events is not null)
        {
            _events.PickupTaken -= OnPickupTaken;
            _events.RunnerCrashed -= OnRunnerCrashed;
        }
    }

    // Before the emitters' own updates (they were added after this): they birth where this puts them.
    protected override void Update()
    {
        var trackVelocity = TrackVelocity();
        _coins.Drift = _keys.Drift = _powerUps.Drift = trackVelocity * PickupDriftShare;
        _jetSmoke.Drift = _bonus.Drift = trackVelocity;

        // After a crash the track slides away from the runner: the dust stays where the runner fell.
        _debris.Drift = _smoke.Drift = Game.Run.Status == GameStatus.Over ? Vector3.Zero : trackVelocity;

        var run = Game.Run;
        var runner = run.Runner;
        var flying = runner is not null && run.JetpackActive && run.Status is GameStatus.Play or GameStatus.FlyScene;
        _flame.Emitting = flying;
        _jetSmoke.Emitting = flying;
        if (runner is not null)
        {
            var nozzle = InterpolatedTransform.DrawnPositionOf(runner) + NozzleOffset;
            _flame.Offset = nozzle;
            _jetSmoke.Offset = nozzle + SmokeBehindFlame;
        }

        _bonus.Emitting = run.BonusRoadActive;
        _bonus.Offset = BonusGlitterCentre;
    }

    private ParticleEmitter Make(string name, ParticleSettings settings, MeshData shape, int capacity, int seed)
    {
        var emitter = World.CreateObject(name, GameObject).AddBehaviour<ParticleEmitter>();
        emitter.Settings = settings;
        emitter.Shape = shape;
        emitter.Capacity = capacity;
        emitter.Seed = seed;
        return emitter;
    }

    /// <summary>Metres per second the track moves by (along −z) in the last step.</summary>
    private Vector3 TrackVelocity()
    {
        if (Track is null || Time.FixedDeltaTime <= 0f)
        {
            return Vector3.Zero;
        }

        return Track.LastStepScroll / Time.FixedDeltaTime;
    }

    private void OnPickupTaken(ItemKind kind, Vector3 at)
    {
        var count = BurstSize(kind);
        if (count == 0)
        {
            return;
        }

        var emitter = kind switch
        {
            ItemKind.Coin => _coins,
            ItemKind.Key or ItemKind.Missions or ItemKind.Challenge => _keys,
            _ => _powerUps,
        };
        emitter.Burst(count, at + new Vector3(0f, 0.4f, 0f));
    }

    private void OnRunnerCrashed(CrashReport report)
    {
        if (Game.Run.Runner is not { } runner)
        {
            return;
        }

        var at = runner.Transform.Position;
        // In front of the runner's face, on the camera's side of what it ran into.
        _debris.Burst(18, at + new Vector3(0f, 0.9f, 0.1f));
        _smoke.Burst(12, at + new Vector3(0f, 0.4f, -0.2f));
    }
}
