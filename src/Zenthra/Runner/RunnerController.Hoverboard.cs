using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>Colliders gathered by the hoverboard's clearing; reused so a crash allocates nothing.</summary>
    private readonly List<Collider> _clearing = [];

    /// <summary>
    /// The hoverboard takes a crash: the stretch of track ahead is cleared of obstacles and pickups,
    /// the board is used up and the chaser drops back. The runner keeps running.
    /// </summary>
    partial void RebornHoverboard()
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
