using System.Numerics;
using Zenthra.Engine.Particles;
using Zenthra.State;

namespace Zenthra.World.Effects;

/// <summary>
/// The small effects of pickups and boards: a sparkle on a coin or air pickup as it is revealed,
/// and sparks off the wall a hoverboard rides along. Each is one pooled emitter made at load, so
/// they allocate nothing; they drift back with the track like the pickup bursts.
/// </summary>
public sealed class PickupSparkles : GameBehaviour
{
    private const int RevealSparkle = 3;
    private const int WallSparks = 10;

    /// <summary>The track whose scroll the sparkles drift with; none leaves them where they are born.</summary>
    public TrackStreamer? Track;

    private ParticleEmitter _sparkles = null!;
    private ParticleEmitter _sparks = null!;
    private Action<Vector3>? _onRevealed;
    private Action<Vector3>? _onSparks;

    public ParticleEmitter RevealSparkles => _sparkles;

    public ParticleEmitter WallRideSparks => _sparks;

    protected override void Awake()
    {
        _sparkles = Make("RevealSparkles", EffectLooks.CoinBurst(), ParticleShapes.Star(), 64, 21);
        _sparks = Make("WallSparks", EffectLooks.CrashDebris(), ParticleShapes.Cube(), 48, 22);
    }

    protected override void OnEnable()
    {
        _onRevealed ??= at => _sparkles.Burst(RevealSparkle, at);
        _onSparks ??= at => _sparks.Burst(WallSparks, at);
        Game.Events.PickupRevealed += _onRevealed;
        Game.Events.WallSparksRequested += _onSparks;
    }

    protected override void OnDisable()
    {
        Game.Events.PickupRevealed -= _onRevealed;
        Game.Events.WallSparksRequested -= _onSparks;
    }

    protected override void Update()
    {
        if (Track is not null && Time.FixedDeltaTime > 0f)
        {
            var velocity = Track.LastStepScroll / Time.FixedDeltaTime;
            _sparkles.Drift = velocity * RunEffects.PickupDriftShare;
            _sparks.Drift = velocity;
        }
    }

    private ParticleEmitter Make(string name, ParticleSettings settings, Engine.Rendering.MeshData shape, int capacity, int seed)
    {
        var emitter = World.CreateObject(name, GameObject).AddBehaviour<ParticleEmitter>();
        emitter.Settings = settings;
        emitter.Shape = shape;
        emitter.Capacity = capacity;
        emitter.Seed = seed;
        return emitter;
    }
}
