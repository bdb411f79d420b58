using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// What the camera adds to the follow for feel: the field of view widens a little as the track
/// speeds up, and a crash shakes the view for a moment. Both are drawn on top of the follow and taken
/// off again before it runs, so the follow never smooths towards a shaken pose. Reduced motion keeps
/// a hint of the widening and no shake.
/// </summary>
public sealed class CameraSpeedFeel : GameBehaviour
{
    /// <summary>Vertical field of view at the start speed, in degrees.</summary>
    public const float BaseFieldOfView = 60f;

    /// <summary>Degrees added at the top speed (and while a power-up boosts the speed).</summary>
    public float SpeedWidening = 7f;

    /// <summary>Share of the widening kept with reduced motion.</summary>
    public float ReducedWidening = 0.25f;

    /// <summary>Seconds the field of view takes to follow a change of speed.</summary>
    public float WideningTime = 0.6f;

    /// <summary>Largest shake offset in metres, at the start of a shake.</summary>
    public float ShakeAmplitude = 0.22f;

    public float ShakeSeconds = 0.45f;

    /// <summary>Whether motion effects are toned down (the reduced-motion setting).</summary>
    public bool ReducedMotion => Game.Settings.ReducedMotion;

    private Camera? _camera;
    private Vector3 _applied;
    private float _shakeLeft;
    private float _shakeScale;
    private float _fieldOfView = BaseFieldOfView;
    private Action<CrashReport>? _onCrash;

    /// <summary>The field of view the speed asks for now, before smoothing.</summary>
    public float TargetFieldOfView
    {
        get
        {
            var run = Game.Run;
            if (run.Status is not (GameStatus.Play or GameStatus.FlyScene or GameStatus.BonusEffect))
            {
                return BaseFieldOfView;
            }

            var span = Game.Tuning.MaxScrollSpeed - RunState.StartScrollSpeed;
            var speed = run.ScrollSpeed * run.SpeedBoost;
            var share = span > 0f ? Math.Clamp((speed - RunState.StartScrollSpeed) / span, 0f, 1f) : 0f;
            return BaseFieldOfView + (SpeedWidening * share * (ReducedMotion ? ReducedWidening : 1f));
        }
    }

    /// <summary>Shakes the view with <paramref name="strength"/> (1 = a crash); nothing with reduced motion.</summary>
    public void Shake(float strength = 1f)
    {
        if (ReducedMotion)
        {
            return;
        }

        _shakeLeft = ShakeSeconds;
        _shakeScale = Math.Clamp(strength, 0f, 2f);
    }

    protected override void Awake()
    {
        _camera = GameObject.GetBehaviour<Camera>();
        _onCrash = _ => Shake();
        Game.Events.RunnerCrashed += _onCrash;
    }

    protected override void OnDestroy() => Game.Events.RunnerCrashed -= _onCrash;

    protected override void Update()
    {
        // Off before the follow looks at where the camera is.
        Transform.Position -= _applied;
        _applied = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_camera is not null)
        {
            var k = WideningTime > 0f ? 1f - MathF.Exp(-dt / WideningTime) : 1f;
            _fieldOfView += (TargetFieldOfView - _fieldOfView) * k;
            _camera.FieldOfView = _fieldOfView;
        }

        if (_shakeLeft <= 0f)
        {
            return;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        var fade = _shakeLeft / ShakeSeconds;
        var t = (float)Time.UnscaledTime;
        var amplitude = ShakeAmplitude * _shakeScale * fade * fade;

        // Two detuned sines an axis: a rattle that does not repeat within the shake.
        _applied = new Vector3(
            (MathF.Sin(t * 71f) + (0.5f * MathF.Sin(t * 113f))) * amplitude,
            (MathF.Sin(t * 89f) + (0.5f * MathF.Sin(t * 131f))) * amplitude * 0.7f,
            0f);
        Transform.Position += _applied;
    }
}
