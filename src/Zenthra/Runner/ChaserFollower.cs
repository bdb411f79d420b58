using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The chaser's placement behind the runner: idle beside the runner in the menu, running at the
/// near point after the intro, dropping back to the far point as <see cref="Game.Run.ChaserDistance"/>
/// grows and closing in as it shrinks. It follows the runner's lane with a lag.
/// </summary>
public sealed class ChaserFollower : GameBehaviour
{
    /// <summary>Sideways offset from the runner's path, metres.</summary>
    public float PointX = 1.2f;

    /// <summary>Depth of the near position (one stumble away from a catch).</summary>
    public float PointZNear = -4.5f;

    /// <summary>Depth of the far position; below it the chaser is out of the picture.</summary>
    public float PointZFar = -16f;

    /// <summary>Depth when the runner is caught.</summary>
    public float PointZCatch = -1.2f;

    /// <summary>How fast the chaser closes in or drops back, metres per second.</summary>
    public float SpeedChange = 6f;

    /// <summary>How fast it follows the runner sideways, metres per second.</summary>
    public float SpeedSide = 14f;

    public AnimationPlayer? Animator;

    private bool _running;

    /// <summary>Starts running with the runner (after the intro walk).</summary>
    public void StartRunning()
    {
        _running = true;
        Animator?.CrossFade(ClipNames.ChaserRun, 0.15f);
        if (Animator?.GetState(ClipNames.ChaserRun) is { } run)
        {
            run.WrapMode = WrapMode.Loop;
        }
    }

    /// <summary>Stands idle, as in the menu.</summary>
    public void StandIdle()
    {
        _running = false;
        if (Animator?.GetState(ClipNames.ChaserIdleStart) is { } idle)
        {
            idle.WrapMode = WrapMode.Loop;
        }

        Animator?.Play(ClipNames.ChaserIdleStart);
    }

    /// <summary>Depth the chaser heads for at this distance step.</summary>
    public float TargetDepth(int distanceStep) => distanceStep switch
    {
        <= 0 => PointZCatch,
        1 => PointZNear,
        _ => PointZFar,
    };

    // In fixed steps, after the runner's: the chaser's place decides a catch.
    protected override void FixedUpdate()
    {
        if (!_running || Game.Run.Runner is not { } runner)
        {
            return;
        }

        var position = Transform.Position;
        var runnerPosition = runner.Transform.Position;
        var target = new Vector3(runnerPosition.X + PointX, position.Y, TargetDepth(Game.Run.ChaserDistance));
        var step = Time.DeltaTime;
        position.X = Motion.MoveTowards(position.X, target.X, SpeedSide * step);
        position.Z = Motion.MoveTowards(position.Z, target.Z, SpeedChange * step);
        Transform.Position = position;
    }
}
