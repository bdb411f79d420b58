using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>The crash and what can take it instead: the bonus road, or the hoverboard, which clears the track ahead.</summary>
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
    private void ColliderWithBarrier(CrashKind typeDie)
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

        _vertical.Crash();
        SetBackObjectFollow();
        BounceBackUnlessBouncing(1.0f);

        // The chaser recovery, the ceiling probe and a pending camera-gate return all stop here.
        CancelInvoke();
        StopTimers();
        PlayChoice(RunnerClipChoices.Death(Clips, typeDie));
        float delay;
        switch (typeDie)
        {
            case CrashKind.Front or CrashKind.Back:
                StatusRunner = RunnerStatus.FallA;
                delay = DelayDieFall;
                break;
            case CrashKind.BackScene:
                StatusRunner = RunnerStatus.FallB;
                if (MyCamera is { } camera)
                {
                    camera.TimeFollow = TimeFollowBackScene;
                }

                delay = DelayDieBackScene;
                break;
            default:
                StatusRunner = RunnerStatus.FallC;
                Game.Run.ChaserDistance = 0;
                Game.Events.ReportCaught();
                delay = DelayDieCatch;
                break;
        }

        Game.Events.HideChallengePanel();
        Game.Run.Status = GameStatus.Over;
        StartContinueOffer(delay);
        var cause = _lastObstacle is { IsDestroyed: false } obstacle ? obstacle : null;
        Game.Events.ReportCrash(new CrashReport(typeDie, cause?.Kind, cause?.CodeSegment ?? "", _lateral.Lane, Game.Run.Score));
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
        StopTimers();
    }

    /// <summary>The cracked-screen effect after a crash towards the camera, once its death clip has ended.</summary>
    private void ShowPanelCrack()
    {
        if (Game.Events.CrackScreen())
        {
            ResetCameraFollow();
        }
    }

    /// <summary>Colliders gathered by the hoverboard's clearing; reused so a crash allocates nothing.</summary>
    private readonly List<Collider> _clearing = [];

    /// <summary>
    /// The hoverboard takes a crash: the stretch of track ahead is cleared of obstacles and pickups,
    /// the board is used up and the chaser drops back. The runner keeps running.
    /// </summary>
    private void RebornHoverboard()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.HoverboardBroken, false);
        ClearTrackAhead(Game.Tuning.ContinueClearRange * Game.Run.ScrollSpeed);
        UseUpHoverboard();
        Game.Run.ChaserDistance = 2;
        StatusRunner = RunnerStatus.Run;
        HoverboardCrashAbsorbed?.Invoke(this);
    }

    /// <summary>Raised when the hoverboard has taken a crash (the board's particles and the HUD listen).</summary>
    public event Action<RunnerController>? HoverboardCrashAbsorbed;

    /// <summary>Hides every obstacle that may go and every pickup within <paramref name="radius"/> metres; markers stay.</summary>
    private void ClearTrackAhead(float radius)
    {
        _clearing.Clear();
        World.Physics.OverlapSphere(Transform.Position, radius, ~(1u << GameObject.Layer), _clearing, includeTriggers: true);
        foreach (var collider in _clearing)
        {
            if (collider.IsDestroyed)
            {
                continue;
            }

            var target = collider.GameObject;
            if (target.GetBehaviour<ObstacleInfo>() is { NeverDestroy: false } barrier)
            {
                HideObstacle(barrier);
            }
            else if (target.GetBehaviour<PickupInfo>() is { } item
                && item.TypeItem is not (ItemKind.NextGate or ItemKind.StartTunnel or ItemKind.EndTunnel))
            {
                item.ResetItem();
                target.SetActive(false);
            }
        }

        _clearing.Clear();
    }

    /// <summary>Stops and hides the whole obstacle <paramref name="part"/> belongs to.</summary>
    private static void HideObstacle(ObstacleInfo part)
    {
        var root = part.ParentBarrier;
        root.GetBehaviour<ObstacleController>()?.ResetBarrier();
        root.SetActive(false);
    }

    /// <summary>
    /// Ends the hoverboard after it took a crash or a catch: the HUD closes its timer, whose end call
    /// removes the board; with no HUD timer to close the board ends here.
    /// </summary>
    private void UseUpHoverboard()
    {
        if (Game.Events.PowerUpPanels?.TryRemove(ItemKind.Hoverboard) == true)
        {
            return;
        }

        Game.Run.HoverboardActive = false;
        _typeAniRun = _typeAniRun switch
        {
            RunnerClipKind.RunHoverboard => RunnerClipKind.RunNormal,
            RunnerClipKind.RunHoverboardMagnet => RunnerClipKind.RunMagnet,
            _ => _typeAniRun,
        };
        HoverboardUsedUp();
    }

    /// <summary>Removes the board model ("Skis") once the board is used up without a HUD timer.</summary>
    partial void HoverboardUsedUp();
}
