using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>The record of the obstacle last hit from the side, head-on or by a slowing contact; the crash report names it.</summary>
    private ObstacleInfo? _lastObstacle;

    /// <summary>The obstacle record of the latest side, head-on or slowing contact, or null.</summary>
    public ObstacleInfo? LastObstacle => _lastObstacle;

    /// <summary>1 while riding along a wall on the left, 2 on the right, 0 otherwise.</summary>
    public int HandleJumpHoverboardWall => _handleJumpHoverboardWall;

    /// <summary>Reacts to a side, head-on or slowing contact (stumble, bounce back, crash, wall ride); <paramref name="info"/> is the obstacle's record, if any.</summary>
    private void HandleObstacleContact(ContactSide typeContact, ObstacleInfo? info)
    {
        switch (typeContact)
        {
            case ContactSide.Left or ContactSide.Right:
                _lastObstacle = info;
                SideHit(typeContact == ContactSide.Left, info);
                break;
            case ContactSide.Front when Game.Run.HoverboardActive && info is not null:
                _lastObstacle = info;
                RebornHoverboard();
                BreakThrough(info);
                break;
            case ContactSide.Front when info is not null:
                _lastObstacle = info;
                Game.Events.PlaySound(Zenthra.Content.SoundNames.FatalCollision, false);
                ColliderWithBarrier(info.TypeFalling);
                break;
            case ContactSide.Slower:
                _lastObstacle = info;
                ColliderObjectSlowSpeed();
                break;
        }
    }

    /// <summary>
    /// The board's clearing spares obstacles that never go (parked trains, ramps); one of them hit
    /// head-on would otherwise stay in the runner's face and shove it off its place along the track.
    /// The obstacle the board hit goes with the rest.
    /// </summary>
    private static void BreakThrough(ObstacleInfo hit)
    {
        if (!hit.IsDestroyed && hit.ParentBarrier.ActiveSelf)
        {
            HideObstacle(hit);
        }
    }

    private void SideHit(bool onLeft, ObstacleInfo? info)
    {
        if (!_doneBackRunner)
        {
            // Bounced back into something else: the second hit is a crash unless a board takes it.
            if (Game.Run.HoverboardActive)
            {
                RebornHoverboard();
            }
            else
            {
                ColliderWithBarrier(CrashKind.BackScene);
            }

            return;
        }

        if (_handleJumpHoverboardWall != 0)
        {
            return;
        }

        if (info is { SupportHoverboard: true } && Game.Run.HoverboardActive)
        {
            StartWallRide(onLeft);
            return;
        }

        ColliderObjectSlowSpeed();
        GetCollWhenBack();
        BounceBackUnlessBouncing(1.0f);
    }

    /// <summary>A board hitting a rideable side: hop up along it; the apex of the hop bounces the runner back.</summary>
    private void StartWallRide(bool onLeft)
    {
        JumpRunner();
        _handleJumpHoverboardWall = onLeft ? 1 : 2;
        var magnet = Game.Run.MagnetActive;
        var (clip, kind) = (onLeft, magnet) switch
        {
            (true, true) => (Clips.AniLeftHoverboardWallMagnet, RunnerClipKind.WallLeftHoverboardMagnet),
            (true, false) => (Clips.AniLeftHoverboardWall, RunnerClipKind.WallLeftHoverboard),
            (false, true) => (Clips.AniRightHoverboardWallMagnet, RunnerClipKind.WallRightHoverboardMagnet),
            (false, false) => (Clips.AniRightHoverboardWall, RunnerClipKind.WallRightHoverboard),
        };
        CallAniNew(clip, kind, false, 1.0f, 0f, -1f);
        PlayWallSparks(onLeft);
        _doneMoveLeftRight = true;
        _stopMoveLeftRight = true;
    }

    /// <summary>The board's sparks on the side of a wall ride (the board model's particle emitters).</summary>
    partial void PlayWallSparks(bool leftSide);

    /// <summary>
    /// A stumble: the chaser comes one step closer and the track stops until the bounce back or the
    /// next action ends; from one step away the chaser catches the runner, unless a board is used up.
    /// </summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Game.Run.Status != GameStatus.Play || Game.Run.GuideActive)
        {
            return;
        }

        Game.Run.ChaserDistance = Math.Max(Game.Run.ChaserDistance - 1, 0);
        if (Game.Run.ChaserDistance != 0)
        {
            if (!FlightActive)
            {
                Game.Run.SpeedBoost = Game.Tuning.BounceBackSpeed;
                Invoke(nameof(UpdateFarChaser), Game.Tuning.ChaserDropBackSeconds);
            }

            Game.Events.ReportStumble(Game.Run.ChaserDistance);
        }
        else if (!Game.Run.HoverboardActive)
        {
            ColliderWithBarrier(CrashKind.PoliceCatch);
        }
        else
        {
            UseUpHoverboard();
            Game.Run.ChaserDistance = 2;
            StatusRunner = RunnerStatus.Run;
            Game.Events.ReportStumble(Game.Run.ChaserDistance);
        }

        Game.Events.PlaySound(Zenthra.Content.SoundNames.Collision, false);
    }
}
