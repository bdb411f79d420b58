using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    private const float DelayDieFall = 1.0f;
    private const float DelayDieBackScene = 2.0f;
    private const float DelayDieCatch = 3.0f;
    private const float TimeFollowBackScene = 0.01f;

    /// <summary>The camera gate currently looked at (the pooled marker is borrowed, never destroyed).</summary>
    private readonly CameraGate _cameraGate = new();

    /// <summary>The camera-gate marker taken over from the track while the camera looks at it, or null.</summary>
    public Engine.Core.GameObject? ItemCamera => _cameraGate.Current;

    /// <summary>
    /// The crash: the death clip of <paramref name="typeDie"/>, the state <c>over</c> and, after the
    /// clip, the continue offer. On the bonus road a crash only ends the road.
    /// </summary>
    partial void ColliderWithBarrier(CrashKind typeDie)
    {
        // A crash is handled once: a bounce back stepped after it must not crash again.
        if (Game.Run.Status is GameStatus.Stop or GameStatus.Over)
        {
            return;
        }

        if (Game.Run.BonusRoadActive)
        {
            SetDownBonusRoad(1);
            return;
        }

        _mesStartJump = false;
        _doneJumpRunner = true;
        SetBackObjectFollow();
        BounceBackUnlessBouncing(1.0f);

        // The chaser recovery, the ceiling probe and a pending camera-gate return all stop here.
        CancelInvoke();
        float delay;
        switch (typeDie)
        {
            case CrashKind.Front:
                StatusRunner = RunnerStatus.FallA;
                CallAniNew(Clips.AniDieFront, RunnerClipKind.DieFront, false, 1.0f, 0f, -1f);
                delay = DelayDieFall;
                break;
            case CrashKind.Back:
                StatusRunner = RunnerStatus.FallA;
                CallAniNew(Clips.AniDieBack, RunnerClipKind.DieBack, false, 1.0f, 0f, -1f);
                delay = DelayDieFall;
                break;
            case CrashKind.BackScene:
                StatusRunner = RunnerStatus.FallB;
                CallAniNew(Clips.AniDieBackScene, RunnerClipKind.DieBackScene, false, 1.0f, 0f, -1f);
                if (MyCamera is { } camera)
                {
                    camera.TimeFollow = TimeFollowBackScene;
                }

                delay = DelayDieBackScene;
                break;
            default:
                StatusRunner = RunnerStatus.FallC;
                CallAniNew(Clips.AniDieCatch, RunnerClipKind.DieCatch, false, 1.0f, 0f, -1f);
                Game.Run.ChaserDistance = 0;
                Game.Events.ReportCaught();
                delay = DelayDieCatch;
                break;
        }

        Game.Events.HideChallengePanel();
        Game.Run.Status = GameStatus.Over;
        Invoke(nameof(ShowBoxSaveMe), delay);
        var cause = _lastObstacle is { IsDestroyed: false } obstacle ? obstacle : null;
        Game.Events.ReportCrash(new CrashReport(typeDie, cause?.Kind, cause?.CodeSegment ?? "", _numberLaneOld, Game.Run.Score));
    }

    /// <summary>The end of the death clip: the continue offer, unless the run was stopped or already resumed.</summary>
    public void ShowBoxSaveMe()
    {
        if (Game.Run.Status == GameStatus.Stop || Game.Run.OpponentViewStarting || Game.Run.Status != GameStatus.Over)
        {
            return;
        }

        Game.Events.OpenContinueOffer();
    }

    /// <summary>Points the camera back at the runner and returns a borrowed camera-gate marker to its segment.</summary>
    public void SetBackObjectFollow()
    {
        if (MyCamera is { } camera)
        {
            camera.ResetTimeFollow();
            camera.ObjectFollow = Game.Run.Runner;
        }

        _cameraGate.PutBack();
    }

    /// <summary>Stops the run from outside (the end of a watched online race): no continue offer follows.</summary>
    public void SetStopGame()
    {
        SetRigidbodyNormal();
        CallAniNew(Clips.AniIdleMenu, RunnerClipKind.IdleMenu, true, 1.0f, 0f, 1.0f);
        StatusRunner = RunnerStatus.FallB;
        Game.Run.Status = GameStatus.Stop;
        CancelInvoke();
    }

    partial void ShowPanelCrack()
    {
        if (Game.Events.CrackScreen())
        {
            ResetCameraFollow();
        }
    }
}
