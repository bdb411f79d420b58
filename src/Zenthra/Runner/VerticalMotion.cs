using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Runner;

/// <summary>
/// The runner's up-and-down motion: the state, its transitions and the scripted climb. The descent
/// itself is left to the rigid body; this only records that the runner falls. Holds no engine
/// object, so it steps by any delta.
/// </summary>
public sealed class VerticalMotion
{
    private const float SlowdownPerStep = 0.01f;
    private const float SlowdownMax = 1.5f;

    private float _speed = 1.0f;
    private float _slowdown = 1.0f;
    private float _hoverCommon;
    private float _hoverSneakers;
    private float _hoverTrampoline;

    public VerticalState State { get; private set; } = VerticalState.Grounded;

    /// <summary>Seconds since <see cref="State"/> was entered, as counted by <see cref="Advance"/>.</summary>
    public float TimeInState { get; private set; }

    /// <summary>Target height (world y) of the climb.</summary>
    public float TargetHeight { get; private set; } = 100.0f;

    /// <summary>Camera follow time of the climb (per metre of height during a flight).</summary>
    public float CameraLerp { get; private set; } = 100.0f;

    /// <summary>The scripted climb (or the apex hover) is being stepped.</summary>
    public bool IsAscending => State is VerticalState.Ascending or VerticalState.AscendingTouched;

    /// <summary>The runner is falling under gravity and a landing is awaited.</summary>
    public bool IsFalling => State is VerticalState.Descending or VerticalState.Falling or VerticalState.RollingFalling;

    public bool IsRolling => State is VerticalState.Rolling or VerticalState.RollingFalling;

    /// <summary>False from take-off until the runner next touches something, rolls, crashes or lands.</summary>
    public bool JumpAnswered => State is not (VerticalState.Ascending or VerticalState.Descending or VerticalState.Suspended);

    public void Advance(float dt) => TimeInState += dt;

    /// <summary>Standing, nothing in progress (a roll is ended before, by the caller).</summary>
    public void Reset() => Enter(VerticalState.Grounded);

    /// <summary>Take-off: a climb to <paramref name="targetHeight"/> at <paramref name="speed"/> m/s, slowing per step.</summary>
    public void TakeOff(float speed, float targetHeight, float cameraLerp)
    {
        _hoverCommon = 0f;
        PlanClimb(speed, targetHeight, cameraLerp);
        _slowdown = 1.0f;
        Enter(VerticalState.Ascending);
        TimeInState = 0f;
    }

    /// <summary>Replaces the climb chosen at take-off (a flight or a high jump).</summary>
    public void PlanClimb(float speed, float targetHeight, float cameraLerp)
    {
        _speed = speed;
        TargetHeight = targetHeight;
        CameraLerp = cameraLerp;
    }

    /// <summary>
    /// One step of the climb. The slow-down divisor grows by 0.01 per step, not per second, so the
    /// climb slows from its speed to two thirds of it over its first 50 steps. True at the target height.
    /// </summary>
    public bool StepClimb(float dt, ref Vector3 position)
    {
        _slowdown = MathF.Min(_slowdown + SlowdownPerStep, SlowdownMax);
        position = Motion.MoveTowards(position, new Vector3(position.X, TargetHeight, 0f), _speed / _slowdown * dt);
        return TargetHeight - position.Y <= 0f;
    }

    public void ResetSneakerHover() => _hoverSneakers = 0f;

    public void ResetTrampolineHover() => _hoverTrampoline = 0f;

    /// <summary>Hovers one step at the apex while the hover of <paramref name="kind"/> is shorter than <paramref name="limit"/> s; false once it is over.</summary>
    public bool Hover(ApexHover kind, float limit, float dt)
    {
        ref var counter = ref HoverTime(kind);
        if (counter >= limit)
        {
            return false;
        }

        counter += dt;
        return true;
    }

    private ref float HoverTime(ApexHover kind)
    {
        if (kind == ApexHover.Sneakers)
        {
            return ref _hoverSneakers;
        }

        return ref kind == ApexHover.Trampoline ? ref _hoverTrampoline : ref _hoverCommon;
    }

    /// <summary>The apex hover is over: the jump's fall starts.</summary>
    public void EndClimbInFall() =>
        Enter(State == VerticalState.Ascending ? VerticalState.Descending : VerticalState.Falling);

    /// <summary>The balloon scene takes over: the climb stops where it is.</summary>
    public void CutClimb()
    {
        if (State == VerticalState.Ascending)
        {
            Enter(VerticalState.Suspended);
        }
        else if (State == VerticalState.AscendingTouched)
        {
            Enter(VerticalState.Grounded);
        }
    }

    /// <summary>Any contact answers the jump.</summary>
    public void Touch()
    {
        switch (State)
        {
            case VerticalState.Ascending:
                Enter(VerticalState.AscendingTouched);
                break;
            case VerticalState.Descending:
                Enter(VerticalState.Falling);
                break;
            case VerticalState.Suspended:
                Enter(VerticalState.Grounded);
                break;
        }
    }

    /// <summary>
    /// A fall starts (off an edge or after an action). Not while the climb runs: its apex hands
    /// over to the fall itself.
    /// </summary>
    public void StartFall()
    {
        switch (State)
        {
            case VerticalState.Grounded:
                Enter(VerticalState.Falling);
                break;
            case VerticalState.Suspended:
                Enter(VerticalState.Descending);
                break;
        }
    }

    /// <summary>Landed: the climb and the fall end; a roll goes on.</summary>
    public void Land() => Enter(IsRolling ? VerticalState.Rolling : VerticalState.Grounded);

    /// <summary>A roll starts; it ends the climb and answers the jump, and a fall in progress goes on.</summary>
    public void StartRoll() => Enter(IsFalling ? VerticalState.RollingFalling : VerticalState.Rolling);

    /// <summary>The roll ends; a fall in progress goes on.</summary>
    public void EndRoll()
    {
        if (IsRolling)
        {
            Enter(State == VerticalState.RollingFalling ? VerticalState.Falling : VerticalState.Grounded);
        }
    }

    /// <summary>A crash stops the climb and answers the jump; a fall or a roll goes on.</summary>
    public void Crash()
    {
        switch (State)
        {
            case VerticalState.Ascending or VerticalState.AscendingTouched or VerticalState.Suspended:
                Enter(VerticalState.Grounded);
                break;
            case VerticalState.Descending:
                Enter(VerticalState.Falling);
                break;
        }
    }

    // Time in state counts from the change of state; staying in a state keeps counting.
    private void Enter(VerticalState state)
    {
        if (state == State)
        {
            return;
        }

        State = state;
        TimeInState = 0f;
    }
}

/// <summary>The hovers at a jump's apex: every jump's, and the extra ones of the sneakers and the trampoline.</summary>
public enum ApexHover
{
    Common = 0,
    Sneakers = 1,
    Trampoline = 2,
}
