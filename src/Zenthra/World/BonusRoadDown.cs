using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.World;

/// <summary>
/// A collapsing platform of a bonus road: the first landing of the runner makes it dip, come back
/// up, wait a moment and then drop away, taking the runner with it.
/// </summary>
public sealed class BonusRoadDown : Behaviour, ICollisionHandler
{
    /// <summary>The object that is moved (the platform).</summary>
    public GameObject? ParentTran;

    /// <summary>Range of the random pause between the rise and the drop, seconds.</summary>
    public Vector2 TimeFall = new(0.1f, 0.5f);

    public float TimeDownStart = 0.2f;
    public float SpeedDownStart = 16f;
    public float TimeDownEnd = 0.4f;
    public float SpeedDownEnd = 8f;
    public float TimeDownTrap = 2f;
    public float SpeedDownTrap = 70f;

    /// <summary>Chance in percent that a landing starts the sequence.</summary>
    public int PercentPlay = 100;

    public bool StatusRun;
    public float RunStart;
    public float RunEnd;
    public float RunTrap;
    public bool StartRunStart;
    public bool StartRunEnd;
    public bool StartRunTrap;

    /// <summary>True while the final drop runs: the runner's ground probe treats the platform as no ground.</summary>
    public bool GetStatusTrap() => StartRunTrap;

    /// <summary>How far the platform now stands below its resting height, metres.</summary>
    public float Sunk => -_moved;

    /// <summary>
    /// The dip and the rise shake the tile under a runner that keeps its footing: it is ground at its
    /// resting height until the drop starts.
    /// </summary>
    public bool HoldsRunner => StatusRun && !StartRunTrap;

    /// <summary>Starts the final drop.</summary>
    public void StartTrap()
    {
        RunTrap = 0f;
        StartRunTrap = true;
    }

    /// <summary>Starts the dip as if the runner had landed (also used by the contact handler).</summary>
    public void StartSequence()
    {
        if (StatusRun || World.Random.Next(0, 100) >= PercentPlay)
        {
            return;
        }

        StatusRun = true;
        RunStart = 0f;
        StartRunStart = true;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == World.Layers.IndexOf(WorldLayers.Runner))
        {
            StartSequence();
        }
    }

    protected override void OnEnable()
    {
        // A reused segment brings its tiles back in place, dropped or not.
        Move(-_moved);
        StatusRun = false;
        _trapDelay.Stop();
        RunStart = RunEnd = RunTrap = 0f;
        StartRunStart = StartRunEnd = StartRunTrap = false;
    }

    // Each phase lasts exactly its time, in fixed steps: the last step of a phase moves only for what is left of it.
    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (_trapDelay.Tick())
        {
            StartTrap();
        }

        if (StartRunStart)
        {
            if (RunStart < TimeDownStart)
            {
                var step = MathF.Min(dt, TimeDownStart - RunStart);
                Move(-SpeedDownStart * step);
                RunStart += step;
                return;
            }

            StartRunStart = false;
            StartRunEnd = true;
            RunEnd = 0f;
        }
        else if (StartRunEnd)
        {
            if (RunEnd < TimeDownEnd)
            {
                var step = MathF.Min(dt, TimeDownEnd - RunEnd);
                Move(SpeedDownEnd * step);
                RunEnd += step;
                return;
            }

            StartRunEnd = false;
            var pause = TimeFall.X + ((float)World.Random.NextDouble() * (TimeFall.Y - TimeFall.X));
            _trapDelay.Start(pause, Time.FixedDeltaTime);
        }
        else if (StartRunTrap && RunTrap < TimeDownTrap)
        {
            var step = MathF.Min(dt, TimeDownTrap - RunTrap);
            Move(-SpeedDownTrap * step);
            RunTrap += step;
        }
    }

    private readonly Zenthra.State.StepCountdown _trapDelay = new();
    private float _moved;

    private void Move(float dy)
    {
        var target = (ParentTran ?? GameObject).Transform;
        var local = target.LocalPosition;
        local.Y += dy;
        target.LocalPosition = local;
        _moved += dy;
    }
}
