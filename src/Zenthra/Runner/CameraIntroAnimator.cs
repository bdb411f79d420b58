using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Runner;

/// <summary>
/// The camera's menu animation: it holds a menu view of the runner with a slow drift
/// ("CameraMenuIdle"), glides to the run view behind the runner when "TriPlay" fires
/// ("CameraMenuToRun") and holds that ("CameraMenuRun"), where the follow takes over.
/// "TriReset" returns it to the menu view. Poses are world positions and Euler degrees.
/// A tall window sees far less to the sides, so the menu view there stands further back and to the
/// chaser's side (<see cref="PortraitMenuPoint"/>), keeping the runner, the chaser and his buggy in
/// frame; windows between the two shapes blend the two views.
/// </summary>
public sealed class CameraIntroAnimator : Behaviour
{
    public const string IdleState = "CameraMenuIdle";
    public const string ToRunState = "CameraMenuToRun";
    public const string TriggerPlay = "TriPlay";
    public const string TriggerReset = "TriReset";

    public Vector3 MenuPoint = new(3.2f, 2.6f, 5.5f);
    public Vector3 MenuAngle = new(12f, 210f, 0f);

    /// <summary>The menu view in a 9:16 portrait window.</summary>
    public Vector3 PortraitMenuPoint = new(8.15f, 4.1f, 8.9f);
    public Vector3 PortraitMenuAngle = new(12f, 210f, 0f);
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
                var (menuPoint, menuAngle) = MenuPose;
                Place(menuPoint + new Vector3(sway, sway * 0.3f, 0f), menuAngle);
                break;
            case ToRunState:
                var t = TransitionTime > 0f ? Math.Clamp(_stateTime / TransitionTime, 0f, 1f) : 1f;
                if (t >= 1f)
                {
                    Place(RunPoint, RunAngle);
                    Enter(CameraController.RunStateName);
                    break;
                }

                var (point, angles) = GlidePose(t * t * (3f - (2f * t)));
                Place(point, angles);
                break;
            default:
                Place(RunPoint, RunAngle);
                break;
        }
    }

    /// <summary>
    /// The glide's pose at <paramref name="eased"/> (0–1): the camera swings round the runner on an arc
    /// (angle, distance and height each blended) and always looks at a point that moves from what the
    /// menu view looks at to what the run view looks at, so the runner never leaves the frame. A
    /// straight line would cut past the runner while the view turned away from it.
    /// </summary>
    public (Vector3 Point, Vector3 Angles) GlidePose(float eased)
    {
        var (menuPoint, menuAngle) = MenuPose;
        var menuFocus = menuPoint + (Forward(menuAngle) * Flat(menuPoint).Length());
        var runFocus = RunPoint + (Forward(RunAngle) * Flat(RunPoint).Length());
        var menuAzimuth = MathF.Atan2(menuPoint.X, menuPoint.Z);
        var runAzimuth = MathF.Atan2(RunPoint.X, RunPoint.Z);
        var turn = runAzimuth - menuAzimuth;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        var azimuth = menuAzimuth + (turn * eased);
        var radius = float.Lerp(Flat(menuPoint).Length(), Flat(RunPoint).Length(), eased);
        var point = new Vector3(MathF.Sin(azimuth) * radius, float.Lerp(menuPoint.Y, RunPoint.Y, eased), MathF.Cos(azimuth) * radius);
        return (point, LookAngles(Vector3.Lerp(menuFocus, runFocus, eased) - point));
    }

    /// <summary>How far the window is from landscape towards portrait: 0 at 16:9 or wider, 1 at 9:16 or taller.</summary>
    public float PortraitShare => PortraitShareOf(World.Input.ScreenSize);

    /// <summary>How far a window of size <paramref name="screen"/> is from landscape towards portrait (0 to 1).</summary>
    public static float PortraitShareOf(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 0f;
        }

        const float Wide = 16f / 9f;
        const float Tall = 9f / 16f;
        return Math.Clamp((Wide - (screen.X / screen.Y)) / (Wide - Tall), 0f, 1f);
    }

    /// <summary>The menu view for the window's shape (position, Euler degrees).</summary>
    public (Vector3 Point, Vector3 Angles) MenuPose
    {
        get
        {
            var share = PortraitShare;
            return (Vector3.Lerp(MenuPoint, PortraitMenuPoint, share), Vector3.Lerp(MenuAngle, PortraitMenuAngle, share));
        }
    }

    /// <summary>Pitch and yaw in degrees (roll 0) that face along <paramref name="direction"/>; pitch is positive looking down.</summary>
    public static Vector3 LookAngles(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * (180f / MathF.PI);
        return new Vector3(pitch, yaw < 0f ? yaw + 360f : yaw, 0f);
    }

    /// <summary>The view direction of Euler angles (pitch, yaw) in degrees.</summary>
    public static Vector3 Forward(Vector3 angles)
    {
        var pitch = angles.X * (MathF.PI / 180f);
        var yaw = angles.Y * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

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
