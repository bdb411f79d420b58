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
public sealed class CameraController : GameBehaviour
{
    /// <summary>Name of the intro animator's state in which the follow takes over.</summary>
    public const string RunStateName = "CameraMenuRun";

    private const float PollSeconds = 0.1f;

    /// <summary>Smoothing time of the follow, seconds.</summary>
    public float TimeFollow = 0.25f;

    /// <summary>Follow offset from the target, and the camera's reset position.</summary>
    public Vector3 OriginPoint;

    /// <summary>Rotation offset (Euler degrees), and the camera's reset rotation.</summary>
    public Vector3 OriginAngle;

    /// <summary>The camera's intro animation; found on the camera object when not set.</summary>
    public CameraIntroAnimator? Animator;

    public float HeightBasic = -1.0f;
    public float HeightUnder = -20.7f;
    public float NumConver = 2.5f;
    public float HeightMaxAllow = 15.0f;

    private float _originTimeFollow = 0.25f;
    private Vector3 _originDeltaPoint;
    private Vector3 _deltaPoint;
    private Vector3 _deltaAngle;
    private bool _mesStartFollow;
    private bool _allowFollow = true;
    private Vector3 _velocityPoint;
    private Vector3 _velocityRotate;
    private GameObject? _runnerObject;
    private RunnerController? _followedRunner;

    /// <summary>The target; the runner's code points it at a gate's point of interest for a while.</summary>
    public GameObject? ObjectFollow;

    public bool MesStartFollow => _mesStartFollow;

    public bool AllowFollow => _allowFollow;

    public Vector3 DeltaPoint => _deltaPoint;

    public float OriginTimeFollow => _originTimeFollow;

    protected override void Awake()
    {
        Animator ??= GameObject.GetBehaviour<CameraIntroAnimator>();
    }

    protected override void Start()
    {
        _allowFollow = true;
        _originTimeFollow = TimeFollow;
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
        _deltaPoint = Vector3.Zero;
        _deltaAngle = Vector3.Zero;
        _allowFollow = true;
        ResetPointAngle();
        TimeFollow = _originTimeFollow;
        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    public void ResetTimeFollow() => TimeFollow = _originTimeFollow;

    public void ResetDeltaPoint() => _deltaPoint = _originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => _deltaPoint += addMore;

    public void SetObjectFollow(GameObject? newObject) => ObjectFollow = newObject;

    /// <summary>Pins the camera at a pose for <paramref name="timeStay"/> seconds; the follow then resumes with <paramref name="newTimeFollow"/>.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        TimeFollow = newTimeFollow;
        _allowFollow = false;
        Transform.Position = newPoint;
        Transform.EulerAnglesWorld = newAngle;
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    public void ResetPointAngle()
    {
        Transform.Position = OriginPoint;
        Transform.EulerAnglesWorld = OriginAngle;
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
        if (Animator is null || Animator.IsInState(RunStateName))
        {
            SetObjectFollow(Game.Run.Runner);
            if (Animator is not null)
            {
                Animator.Enabled = false;
            }

            _deltaPoint = OriginPoint;
            _originDeltaPoint = OriginPoint;
            _deltaAngle = OriginAngle;
            _mesStartFollow = true;
            return;
        }

        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    private void StartAllowFollow() => _allowFollow = true;

    private RunnerController? FollowedRunner()
    {
        if (!ReferenceEquals(_runnerObject, ObjectFollow))
        {
            _runnerObject = ObjectFollow;
            _followedRunner = ObjectFollow?.GetBehaviour<RunnerController>();
        }

        return _followedRunner;
    }

    protected override void LateUpdate()
    {
        if (!_mesStartFollow || ObjectFollow is null || ObjectFollow.IsDestroyed || !_allowFollow)
        {
            return;
        }

        var target = ObjectFollow.Transform;
        // The drawn pose, not the simulated one: the camera moves every frame, the runner every step.
        var targetPosition = Zenthra.Engine.Rendering.InterpolatedTransform.DrawnPositionOf(ObjectFollow);
        var offset = _deltaPoint;
        if (HeightRuleApplies())
        {
            var h = targetPosition.Y;
            var basis = h < HeightBasic ? HeightUnder : HeightBasic;
            if (h < basis + HeightMaxAllow)
            {
                offset.Y = _deltaPoint.Y - ((h - basis) / NumConver);
            }
        }

        var dt = Time.DeltaTime;
        Transform.Position = Motion.SmoothDamp(Transform.Position, targetPosition + offset, ref _velocityPoint, TimeFollow, dt);

        // Angles are smoothed as plain numbers, as the transform reports them.
        var angles = Motion.SmoothDamp(Transform.EulerAnglesWorld, target.EulerAnglesWorld + _deltaAngle, ref _velocityRotate, TimeFollow, dt);
        Transform.EulerAnglesWorld = angles;
    }

    // Under a closed sky the camera comes down as the runner climbs, so the roof never hides it.
    private bool HeightRuleApplies() =>
        !Game.Run.FlightActive
        && Game.Run.Status != GameStatus.FlyScene
        && !(FollowedRunner()?.HideMeshBonus ?? false)
        && !Game.Run.HoverbikeAllowed;
}
