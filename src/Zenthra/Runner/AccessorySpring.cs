using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// Secondary motion of a worn accessory (a cap, a backpack): a damped spring whose mass lags behind
/// its pivot when the pivot's bone accelerates. A lane change swings the accessory sideways, a jump
/// or a landing bounces it along its arm, a roll presses it. The pivot object keeps its rest pose
/// on the bone; only its child <see cref="Body"/> is swung, so the bone's own pose is never touched.
/// <para>
/// The spring is stepped at a fixed <see cref="StepSeconds"/> of scaled time whatever the frame rate,
/// from the pivot's drawn (interpolated) position, so it looks the same at 30, 60 or 144 fps and
/// freezes with the game. Reduced motion keeps <see cref="ReducedShare"/> of the motion. Nothing
/// is allocated per frame.
/// </para>
/// </summary>
public sealed class AccessorySpring : Behaviour
{
    /// <summary>Length of one spring step in seconds.</summary>
    public const float StepSeconds = 1f / 240f;

    /// <summary>Most spring steps in one frame; a longer frame drops the rest.</summary>
    public const int MaxStepsPerFrame = 24;

    /// <summary>Natural frequency in hertz (kept clear of the run cycle's bob so it does not ring).</summary>
    public float Frequency = 4.5f;

    /// <summary>Damping ratio: 1 settles without overshoot, lower values wobble.</summary>
    public float DampingRatio = 0.4f;

    /// <summary>From the pivot to the accessory's centre in the pivot's frame: down for a hanging pack, up for a cap.</summary>
    public Vector3 Arm = new(0f, -0.25f, 0f);

    /// <summary>Swing in radians per metre of sideways lag, before the limit.</summary>
    public float SwingPerMetre = 0.5f;

    /// <summary>Largest swing, degrees; the lag is eased into it, never clipped.</summary>
    public float MaxSwingDegrees = 16f;

    /// <summary>Slide along the arm in metres per metre of lag along it, before the limits.</summary>
    public float BouncePerMetre = 0.06f;

    /// <summary>Furthest slide outward along the arm (metres).</summary>
    public float MaxBounce = 0.03f;

    /// <summary>Furthest slide inward along the arm (metres); keep it small where the accessory sits on the body.</summary>
    public float MaxPress = 0.03f;

    /// <summary>Largest change of the pivot's velocity taken in one frame (m/s); a respawn is not a jolt.</summary>
    public float MaxKick = 40f;

    /// <summary>A move longer than this in one frame is a teleport: the spring keeps its state and takes no jolt.</summary>
    public float TeleportDistance = 3f;

    /// <summary>Share of the motion kept with the reduced-motion setting.</summary>
    public float ReducedShare = 0f;

    /// <summary>The drawn part that swings: a child of this pivot.</summary>
    public GameObject? Body;

    /// <summary>A bone whose active child replaces the accessory while worn (the jetpack on the back).</summary>
    public GameObject? HiddenWhileWorn;

    private Vector3 _lag;
    private Vector3 _lagVelocity;
    private Vector3 _lastAnchor;
    private Vector3 _lastVelocity;
    private bool _hasAnchor;
    private bool _hasVelocity;
    private float _owed;
    private GameState? _game;

    /// <summary>Where the spring's mass sits relative to the pivot, in world metres.</summary>
    public Vector3 Lag => _lag;

    /// <summary>The swing shown now, degrees.</summary>
    public float SwingDegrees { get; private set; }

    /// <summary>The slide along the arm shown now, metres (outward positive).</summary>
    public float Bounce { get; private set; }

    /// <summary>Whether the reduced-motion setting is on (false in a world without game state).</summary>
    public bool ReducedMotion => _game?.Settings.ReducedMotion ?? false;

    /// <summary>Puts the accessory back at rest and forgets the pivot's motion (a new run, a teleport).</summary>
    public void Settle()
    {
        _lag = Vector3.Zero;
        _lagVelocity = Vector3.Zero;
        _hasAnchor = false;
        _hasVelocity = false;
        _owed = 0f;
        Apply();
    }

    protected override void Awake() => _game = World.GetSystem<GameState>();

    protected override void LateUpdate()
    {
        ShowUnlessReplaced();
        var dt = Time.DeltaTime;
        var anchor = InterpolatedTransform.DrawnPositionOf(GameObject);
        if (!_hasAnchor)
        {
            _lastAnchor = anchor;
            _hasAnchor = true;
            Apply();
            return;
        }

        if (dt <= 0f)
        {
            Apply();
            return;
        }

        var moved = anchor - _lastAnchor;
        _lastAnchor = anchor;
        if (moved.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            _hasVelocity = false;
            Apply();
            return;
        }

        var velocity = moved / dt;
        if (_hasVelocity)
        {
            // The mass keeps its velocity when the pivot's changes: the lag takes the difference.
            var kick = velocity - _lastVelocity;
            var size = kick.Length();
            if (size > MaxKick)
            {
                kick *= MaxKick / size;
            }

            _lagVelocity -= kick;
        }

        _lastVelocity = velocity;
        _hasVelocity = true;
        Step(dt);
        Apply();
    }

    private void Step(float dt)
    {
        var omega = 2f * MathF.PI * MathF.Max(0.1f, Frequency);
        var stiffness = omega * omega;
        var damping = 2f * MathF.Max(0f, DampingRatio) * omega;
        _owed += dt;
        var steps = 0;
        while (_owed >= StepSeconds)
        {
            if (steps == MaxStepsPerFrame)
            {
                _owed = 0f;
                break;
            }

            // Semi-implicit Euler: stable for these stiffnesses at this step.
            _lagVelocity += ((-stiffness * _lag) - (damping * _lagVelocity)) * StepSeconds;
            _lag += _lagVelocity * StepSeconds;
            _owed -= StepSeconds;
            steps++;
        }
    }

    private void Apply()
    {
        var share = ReducedMotion ? ReducedShare : 1f;
        var armLength = Arm.Length();
        if (armLength <= 0f || share <= 0f)
        {
            SwingDegrees = 0f;
            Bounce = 0f;
            Body?.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            return;
        }

        var armDirection = Arm / armLength;
        var local = Vector3.Transform(_lag * share, Quaternion.Inverse(Transform.Rotation));
        var along = Vector3.Dot(local, armDirection);
        var across = local - (along * armDirection);

        var maxSwing = MaxSwingDegrees * (MathF.PI / 180f);
        var swing = maxSwing > 0f ? maxSwing * MathF.Tanh(across.Length() * SwingPerMetre / maxSwing) : 0f;
        var axis = Vector3.Cross(armDirection, across);
        var rotation = swing > 1e-5f && axis.LengthSquared() > 1e-12f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), swing)
            : Quaternion.Identity;

        var slide = along * BouncePerMetre;
        var limit = slide >= 0f ? MaxBounce : MaxPress;
        var bounce = limit > 0f ? limit * MathF.Tanh(slide / limit) : 0f;

        SwingDegrees = swing * (180f / MathF.PI);
        Bounce = bounce;
        Body?.Transform.SetLocalPositionAndRotation(armDirection * bounce, rotation);
    }

    private void ShowUnlessReplaced()
    {
        if (Body is null || HiddenWhileWorn is null)
        {
            return;
        }

        var worn = false;
        var children = HiddenWhileWorn.Children;
        for (var i = 0; i < children.Count; i++)
        {
            worn |= children[i].ActiveSelf;
        }

        if (Body.ActiveSelf == worn)
        {
            Body.SetActive(!worn);
        }
    }
}
