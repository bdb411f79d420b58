using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Runner;

/// <summary>
/// The camera's menu animation: it holds a menu view of the runner with a slow drift
/// ("CameraMenuIdle"), glides to the run view behind the runner when "TriPlay" fires
/// ("CameraMenuToRun") and holds that ("CameraMenuRun"), where the follow takes over.
/// "TriReset" returns it to the menu view. Poses are world positions and Euler degrees.
/// </summary>
public sealed class CameraIntroAnimator : Behaviour
{
    public const string IdleState = "CameraMenuIdle";
    public const string ToRunState = "CameraMenuToRun";
    public const string TriggerPlay = "TriPlay";
    public const string TriggerReset = "TriReset";

    public Vector3 MenuPoint = new(3.2f, 2.6f, 5.5f);
    public Vector3 MenuAngle = new(12f, 210f, 0f);
    public Vector3 RunPoint = new(0f, 5.5f, -8.5f);
    public Vector3 RunAngle = new(18f, 0f, 0f);

    /// <summary>Seconds of the glide from the menu view to the run view.</summary>
    public float TransitionTime = 1.2f;

    /// <summary>Amplitude in metres of the idle drift.</summary>
    public float IdleDrift = 0.15f;

    private string _state = IdleState;
    private float _stateTime;

    public bool IsInState(string name) => _state == name;

    /// <summary>Fires a named trigger: "TriPlay" starts the glide, "TriReset" goes back to the menu view.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == TriggerPlay && _state == IdleState)
        {
            Enter(ToRunState);
        }
        else if (trigger == TriggerReset)
        {
            Enter(IdleState);
        }
    }

    protected override void LateUpdate()
    {
        _stateTime += Time.DeltaTime;
        switch (_state)
        {
            case IdleState:
                var sway = MathF.Sin(_stateTime * 0.6f) * IdleDrift;
                Place(MenuPoint + new Vector3(sway, sway * 0.3f, 0f), MenuAngle);
                break;
            case ToRunState:
                var t = TransitionTime > 0f ? Math.Clamp(_stateTime / TransitionTime, 0f, 1f) : 1f;
                var eased = t * t * (3f - (2f * t));
                Transform.Position = Vector3.Lerp(MenuPoint, RunPoint, eased);
                Transform.Rotation = Quaternion.Slerp(EulerAngles.ToQuaternion(MenuAngle), EulerAngles.ToQuaternion(RunAngle), eased);
                if (t >= 1f)
                {
                    Enter(CameraController.RunStateName);
                }

                break;
            default:
                Place(RunPoint, RunAngle);
                break;
        }
    }

    private void Enter(string state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private void Place(Vector3 position, Vector3 angles)
    {
        Transform.Position = position;
        Transform.EulerAnglesWorld = angles;
    }
}
