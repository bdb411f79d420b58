using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The main camera's behaviour. In the menu the camera's intro animator moves it; once that
/// animator reaches its run pose ("CameraMenuRun") this takes over and follows a target — normally
/// the runner — with smoothed position and rotation at a fixed offset. The runner's code changes the
/// follow time, the offset and the target, and pins the camera for short moments.
/// </summary>
public sealed class CameraController : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

    /// <summary>Name of the intro animator's state in which the follow takes over.</summary>
    public const string RunStateName = "CameraMenuRun";

    private const float PollSeconds = 0.1f;

    /// <summary>Smoothing time of the follow, seconds.</summary>
    public float timeFollow = 0.25f;

    /// <summary>Follow offset from the target, and the camera's reset position.</summary>
    public Vector3 originPoint;

    /// <summary>Rotation offset (Euler degrees), and the camera's reset rotation.</summary>
    public Vector3 originAngle;

    /// <summary>The camera's intro animation; found on the camera object when not set.</summary>
    public CameraIntroAnimator? animator;

    public float heightBasic = -1.0f;
    public float heightUnder = -20.7f;
    public float numConver = 2.5f;
    public float heightMaxAllow = 15.0f;

    private float originTimeFollow = 0.25f;
    private Vector3 originDeltaPoint;
    private Vector3 deltaPoint;
    private Vector3 deltaAngle;
    private bool mesStartFollow;
    private bool allowFollow = true;
    private Vector3 velocityPoint;
    private Vector3 velocityRotate;
    private GameObject? _heroObject;
    private HeroController? _followedHero;

    /// <summary>The target; the runner's code points it at a gate's point of interest for a while.</summary>
    public GameObject? objectFollow;

    public bool MesStartFollow => mesStartFollow;

    public bool AllowFollow => allowFollow;

    public Vector3 DeltaPoint => deltaPoint;

    public float OriginTimeFollow => originTimeFollow;

    protected override void Awake()
    {
        animator ??= GameObject.GetBehaviour<CameraIntroAnimator>();
    }

    protected override void Start()
    {
        allowFollow = true;
        originTimeFollow = timeFollow;
    }

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Back to the intro pose at a run reset, and polls for the take-over again.</summary>
    public void CallStart()
    {
        CancelInvoke();
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(GameObject? newObject) => objectFollow = newObject;

    /// <summary>Pins the camera at a pose for <paramref name="timeStay"/> seconds; the follow then resumes with <paramref name="newTimeFollow"/>.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        Transform.Position = newPoint;
        Transform.EulerAnglesWorld = newAngle;
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    public void ResetPointAngle()
    {
        Transform.Position = originPoint;
        Transform.EulerAnglesWorld = originAngle;
    }

    /// <summary>Lowers the camera's pitch by <paramref name="degrees"/>, not below 0 (yaw and roll kept).</summary>
    public void TiltDown(float degrees)
    {
        var euler = Transform.EulerAnglesWorld;
        var pitch = euler.X - degrees;
        Transform.EulerAnglesWorld = new Vector3(pitch <= 0f ? 0f : pitch, euler.Y, euler.Z);
    }

    /// <summary>The take-over poll: once the intro has reached its run pose, follow the runner.</summary>
    private void CheckDoneAnimation()
    {
        if (animator is null || animator.IsInState(RunStateName))
        {
            SetObjectFollow(Game.Run.Runner);
            if (animator is not null)
            {
                animator.Enabled = false;
            }

            deltaPoint = originPoint;
            originDeltaPoint = originPoint;
            deltaAngle = originAngle;
            mesStartFollow = true;
            return;
        }

        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    private void StartAllowFollow() => allowFollow = true;

    private HeroController? FollowedHero()
    {
        if (!ReferenceEquals(_heroObject, objectFollow))
        {
            _heroObject = objectFollow;
            _followedHero = objectFollow?.GetBehaviour<HeroController>();
        }

        return _followedHero;
    }

    protected override void LateUpdate()
    {
        if (!mesStartFollow || objectFollow is null || objectFollow.IsDestroyed || !allowFollow)
        {
            return;
        }

        var target = objectFollow.Transform;
        var targetPosition = target.Position;
        var offset = deltaPoint;
        if (HeightRuleApplies())
        {
            var h = targetPosition.Y;
            var basis = h < heightBasic ? heightUnder : heightBasic;
            if (h < basis + heightMaxAllow)
            {
                offset.Y = deltaPoint.Y - ((h - basis) / numConver);
            }
        }

        var dt = Time.DeltaTime;
        Transform.Position = Motion.SmoothDamp(Transform.Position, targetPosition + offset, ref velocityPoint, timeFollow, dt);

        // Angles are smoothed as plain numbers, as the transform reports them.
        var angles = Motion.SmoothDamp(Transform.EulerAnglesWorld, target.EulerAnglesWorld + deltaAngle, ref velocityRotate, timeFollow, dt);
        Transform.EulerAnglesWorld = angles;
    }

    // Under a closed sky the camera comes down as the runner climbs, so the roof never hides it.
    private bool HeightRuleApplies() =>
        !Game.Run.FlightActive
        && Game.Run.Status != GameStatus.FlyScene
        && !(FollowedHero()?.HideMeshBonus ?? false)
        && !Game.Run.HoverbikeAllowed;
}
