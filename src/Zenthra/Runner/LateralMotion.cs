using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Runner;

/// <summary>
/// The runner's sideways motion: the lane it is in, the lane it is heading to, and the lane change
/// or bounce back being stepped. Positions are stepped by a move-towards of at most speed × delta,
/// and arrival is exact on the lane centre. Holds no engine object, so it steps by any delta.
/// </summary>
public sealed class LateralMotion
{
    private float _speed = 1.0f;
    private int _direction = 1;

    public LateralState State { get; private set; } = LateralState.InLane;

    /// <summary>Seconds since <see cref="State"/> was entered, as counted by <see cref="Advance"/>.</summary>
    public float TimeInState { get; private set; }

    /// <summary>The lane the runner is in (−1 left, 0 middle, 1 right; ±2 while steering into the side).</summary>
    public int Lane { get; set; }

    /// <summary>The lane a lane change heads to; equals <see cref="Lane"/> once it ends or is abandoned.</summary>
    public int TargetLane { get; set; }

    /// <summary>The centre of the lane the runner left, at the height it had then: where a bounce back returns to.</summary>
    public Vector3 ReturnPoint { get; set; }

    /// <summary>The hoverboard wall ride in progress, if any.</summary>
    public WallRide WallRide { get; set; }

    /// <summary>No lane change is running or held (a new one may start when no bounce back blocks it).</summary>
    public bool LaneChangeDone => State is not (LateralState.ChangingLane or LateralState.LaneChangeHeld);

    /// <summary>No bounce back is running or held.</summary>
    public bool BounceDone => State is not (LateralState.BouncingBack or LateralState.BounceHeld);

    public void Advance(float dt) => TimeInState += dt;

    /// <summary>Back in the middle lane with nothing in progress.</summary>
    public void Reset(Vector3 position)
    {
        Enter(LateralState.InLane);
        WallRide = WallRide.None;
        Lane = 0;
        TargetLane = 0;
        ReturnPoint = position;
    }

    /// <summary>Starts a lane change one lane to the side at <paramref name="speed"/> m/s (no bound on the lane).</summary>
    public void StartLaneChange(bool left, float speed, Vector3 returnPoint)
    {
        _speed = speed;
        ReturnPoint = returnPoint;
        TargetLane = left ? Lane - 1 : Lane + 1;
        _direction = TargetLane >= Lane ? 1 : -1;
        Enter(LateralState.ChangingLane);
    }

    /// <summary>Steps a lane change; true when the lane centre is reached or passed.</summary>
    public bool StepLaneChange(float dt, float laneWidth, ref Vector3 position)
    {
        var targetX = laneWidth * TargetLane;
        position = Motion.MoveTowards(position, new Vector3(targetX, position.Y, 0f), _speed * dt);
        return (targetX - position.X) * _direction <= 0f;
    }

    /// <summary>Ends a lane change exactly on the centre of <see cref="TargetLane"/>, which becomes the lane.</summary>
    public Vector3 ArriveInLane(float laneWidth, float y)
    {
        Enter(LateralState.InLane);
        WallRide = WallRide.None;
        Lane = TargetLane;
        ReturnPoint = new Vector3(laneWidth * Lane, y, 0f);
        return ReturnPoint;
    }

    /// <summary>
    /// Abandons a lane change for a hoverboard wall ride: the lane step stays frozen until the next
    /// lane change starts or the ride's bounce back takes over.
    /// </summary>
    public void FreezeForWallRide(WallRide side)
    {
        WallRide = side;
        if (!LaneChangeDone)
        {
            Enter(LateralState.InLane);
        }
    }

    /// <summary>Starts the bounce back to <see cref="ReturnPoint"/> from <paramref name="x"/> at <paramref name="speed"/> m/s; any lane change is abandoned.</summary>
    public void StartBounce(float x, float speed)
    {
        TargetLane = Lane;
        _speed = speed;
        _direction = x > ReturnPoint.X ? -1 : 1;
        Enter(LateralState.BouncingBack);
    }

    /// <summary>Steps a bounce back; true when the lane it came from is reached or passed.</summary>
    public bool StepBounce(float dt, ref Vector3 position)
    {
        position = Motion.MoveTowards(position, new Vector3(ReturnPoint.X, position.Y, 0f), _speed * dt);
        return (ReturnPoint.X - position.X) * _direction <= 0f;
    }

    public void EndBounce()
    {
        Enter(LateralState.InLane);
        WallRide = WallRide.None;
    }

    /// <summary>A scene (balloon, bonus road) stops a lane change; it stays unfinished.</summary>
    public void HoldLaneChange()
    {
        if (State == LateralState.ChangingLane)
        {
            Enter(LateralState.LaneChangeHeld);
        }
    }

    /// <summary>The balloon scene, or the crash it ran into, stops a bounce back; it stays unfinished.</summary>
    public void HoldBounce()
    {
        if (State == LateralState.BouncingBack)
        {
            Enter(LateralState.BounceHeld);
        }
    }

    /// <summary>A flight pickup puts the runner on its lane at once.</summary>
    public void SnapToLane(int lane, Vector3 position)
    {
        Lane = lane;
        TargetLane = lane;
        ReturnPoint = position;
    }

    // Time in state counts from the change of state; staying in a state keeps counting.
    private void Enter(LateralState state)
    {
        if (state == State)
        {
            return;
        }

        State = state;
        TimeInState = 0f;
    }
}
