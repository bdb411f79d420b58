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
    public GameObject? parentTran;

    /// <summary>Range of the random pause between the rise and the drop, seconds.</summary>
    public Vector2 timeFall = new(0.1f, 0.5f);

    public float timeDownStart = 0.2f;
    public float speedDownStart = 16f;
    public float timeDownEnd = 0.4f;
    public float speedDownEnd = 8f;
    public float timeDownTrap = 2f;
    public float speedDownTrap = 70f;

    /// <summary>Chance in percent that a landing starts the sequence.</summary>
    public int percentPlay = 100;

    public bool statusRun;
    public float runStart;
    public float runEnd;
    public float runTrap;
    public bool startRunStart;
    public bool startRunEnd;
    public bool startRunTrap;

    /// <summary>True while the final drop runs: the runner's ground probe treats the platform as no ground.</summary>
    public bool GetStatusTrap() => startRunTrap;

    /// <summary>Starts the final drop.</summary>
    public void StartTrap()
    {
        runTrap = 0f;
        startRunTrap = true;
    }

    /// <summary>Starts the dip as if the runner had landed (also used by the contact handler).</summary>
    public void StartSequence()
    {
        if (statusRun || World.Random.Next(0, 100) >= percentPlay)
        {
            return;
        }

        statusRun = true;
        runStart = 0f;
        startRunStart = true;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == World.Layers.IndexOf(WorldLayers.Hero))
        {
            StartSequence();
        }
    }

    protected override void OnEnable()
    {
        statusRun = false;
        CancelInvoke(nameof(StartTrap));
        runStart = runEnd = runTrap = 0f;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    // Each phase lasts exactly its time: the last frame of a phase moves only for what is left of it.
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (startRunStart)
        {
            if (runStart < timeDownStart)
            {
                var step = MathF.Min(dt, timeDownStart - runStart);
                Move(-speedDownStart * step);
                runStart += step;
                return;
            }

            startRunStart = false;
            startRunEnd = true;
            runEnd = 0f;
        }
        else if (startRunEnd)
        {
            if (runEnd < timeDownEnd)
            {
                var step = MathF.Min(dt, timeDownEnd - runEnd);
                Move(speedDownEnd * step);
                runEnd += step;
                return;
            }

            startRunEnd = false;
            var pause = timeFall.X + ((float)World.Random.NextDouble() * (timeFall.Y - timeFall.X));
            Invoke(nameof(StartTrap), pause);
        }
        else if (startRunTrap && runTrap < timeDownTrap)
        {
            var step = MathF.Min(dt, timeDownTrap - runTrap);
            Move(-speedDownTrap * step);
            runTrap += step;
        }
    }

    private void Move(float dy)
    {
        var target = (parentTran ?? GameObject).Transform;
        var local = target.LocalPosition;
        local.Y += dy;
        target.LocalPosition = local;
    }
}
