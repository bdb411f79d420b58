using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// Contacts: a collision is classified (<see cref="ContactClassifier"/>) and answered by a landing,
/// a side hit (stumble and bounce back, or a hoverboard wall ride), a head-on crash or a slowing
/// stumble; a trigger is a pickup, a camera gate or a tunnel marker.
/// </summary>
public sealed partial class RunnerController
{
    private const float GateTimeFollow = 0.5f;
    private const float GateLookSeconds = 2.0f;

    /// <summary>The object the runner stands on; leaving it can start a fall.</summary>
    private GameObject? _checkEnterExitCol;

    /// <summary>The record of the obstacle last hit from the side, head-on or by a slowing contact; the crash report names it.</summary>
    private ObstacleInfo? _lastObstacle;

    /// <summary>Class of the latest contact.</summary>
    public ContactSide LastContactSide = ContactSide.Front;

    /// <summary>The balloon carried by the runner, one of its pool.</summary>
    public GameObject? MyHotAirBalloon;

    /// <summary>Letter and place in the word of the last challenge letter picked up.</summary>
    public string ValueChallenge = "";
    public int IndexChallenge = -1;

    public GameObject? CheckEnterExitCol => _checkEnterExitCol;

    /// <summary>The obstacle record of the latest side, head-on or slowing contact, or null.</summary>
    public ObstacleInfo? LastObstacle => _lastObstacle;

    /// <summary>A contact began: landing on top, or a side, head-on or slowing hit.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (Game.Run.Status is not (GameStatus.Play or GameStatus.FlyScene))
        {
            _checkEnterExitCol = other;
            return;
        }

        _vertical.Touch();
        if (Game.Run.Status != GameStatus.FlyScene && _lateral.WallRide == WallRide.None)
        {
            // Nothing current: the end-of-animation handling restarts the run clip once nothing plays.
            _mesAniRunNow = RunnerClipKind.None;
        }

        var obstacle = other.GetBehaviour<ObstacleInfo>();
        var geometry = ContactGeometry.Of(collision.Contacts, (MyCollider ?? GameObject).Transform);
        var otherTransform = other.Transform;
        LastContactSide = ContactClassifier.Classify(geometry, _vertical.IsRolling, otherTransform.Position, otherTransform.LocalScale.Y, obstacle, _lateral.ReturnPoint.X, Transform.Position.Z);
        if (LastContactSide == ContactSide.Bottom)
        {
            _checkEnterExitCol = other;
        }

        if (FlightActive)
        {
            // Immune during flights.
            return;
        }

        if (LastContactSide == ContactSide.Bottom)
        {
            Land();
        }
        else
        {
            HandleObstacleContact(LastContactSide, obstacle);
        }
    }

    /// <summary>A contact ended: running off the end of the surface the runner stood on starts a fall.</summary>
    public void OnCollisionExit(Collision collision)
    {
        // A lane change, climb or bounce back checks the ground itself when it ends.
        if (Game.Run.Status != GameStatus.Play
            || !ReferenceEquals(collision.GameObject, _checkEnterExitCol)
            || _lateral.State is LateralState.ChangingLane or LateralState.BouncingBack || _vertical.IsAscending)
        {
            return;
        }

        SetRigidbodyNormal();
        AddForceRunner(KickSettle);
        if (!_vertical.IsRolling && !CheckNearGround(FallCheckHeight))
        {
            _vertical.StartFall();
            SetAniFalling();
            ResetCameraFollow();
        }
    }

    private void Land()
    {
        if (!_vertical.IsFalling)
        {
            return;
        }

        if (Game.Run.Status == GameStatus.FlyScene && _mesAniRunNow == RunnerClipKind.BalloonDriver)
        {
            LandBalloon();
            return;
        }

        HandleOnSegment();
        if (!_vertical.IsRolling)
        {
            SetReturnRunBasic(false);
        }

        AutoControlLast();
    }

    /// <summary>The balloon flight touched down (the balloon's own landing sequence).</summary>
    partial void LandBalloon();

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
                ColliderWithBarrier(info.CrashKind);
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
        if (!_lateral.BounceDone)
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

        if (_lateral.WallRide != WallRide.None)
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
        _lateral.FreezeForWallRide(onLeft ? WallRide.Left : WallRide.Right);
        PlayChoice(RunnerClipChoices.WallRide(Clips, onLeft, Game.Run.MagnetActive));
        PlayWallSparks(onLeft);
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
                StartChaserDropBack();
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

    /// <summary>The runner entered a trigger: a pickup, a camera gate or a tunnel marker.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (Game.Run.Status != GameStatus.Play || target.GetBehaviour<PickupInfo>() is not { } item)
        {
            return;
        }

        var kind = item.TypeItem;
        switch (kind)
        {
            case ItemKind.StartTunnel:
                Game.Run.SetHoverbikeAllowed(false);
                return;
            case ItemKind.EndTunnel:
                Game.Run.SetHoverbikeAllowed(true);
                return;
            case ItemKind.NextGate:
                LookAtGate(target, item);
                return;
            case ItemKind.Balloon:
                TakeBalloon(target, item);
                return;
            case ItemKind.Trampoline or ItemKind.RoadBonus:
                SnapToItem(target);
                break;
            case ItemKind.Challenge:
                ValueChallenge = item.ValueText;
                IndexChallenge = item.IndexText;
                break;
            case ItemKind.Coin:
                var pulled = false;
                IsPulledByMagnet(target, ref pulled);
                if (pulled || (target.ChildCount > 0 && !target.GetChild(0).ActiveSelf))
                {
                    // The magnet collects it, or it was not shown (or already taken).
                    return;
                }

                break;
        }

        var at = target.Transform.Position;
        Game.Events.ReportPickup(kind, at);
        item.ResetItem();
        if (kind is not (ItemKind.Trampoline or ItemKind.RoadBonus))
        {
            target.SetActive(false);
        }

        ApplyItem(kind, at.X);
    }

    /// <summary>Whether a coin is being pulled by the coin magnet (the magnet then collects it itself).</summary>
    partial void IsPulledByMagnet(GameObject coin, ref bool pulled);

    /// <summary>
    /// Hands a picked-up item to the power-up logic (its <c>RunFunctionItem(kind, x, false)</c>), which
    /// sets <paramref name="handled"/>. Left unhandled, only coins count.
    /// </summary>
    partial void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled);

    private void ApplyItem(ItemKind kind, float pointX)
    {
        var handled = false;
        HandItemToPowerUps(kind, pointX, ref handled);
        if (!handled && kind == ItemKind.Coin)
        {
            Game.Run.AddCoins(Game.Run.CoinMultiplier);
        }
    }

    /// <summary>A camera gate: the camera looks at its point for a moment, then back at the runner.</summary>
    private void LookAtGate(GameObject marker, PickupInfo item)
    {
        if (item.PointFollow is null)
        {
            return;
        }

        var point = _cameraGate.TakeOver(marker);
        if (MyCamera is { } camera)
        {
            camera.ObjectFollow = point;
            camera.TimeFollow = GateTimeFollow;
        }

        CancelInvoke(nameof(SetBackObjectFollow));
        Invoke(nameof(SetBackObjectFollow), GateLookSeconds);
    }

    private void TakeBalloon(GameObject target, PickupInfo item)
    {
        SnapToItem(target);

        // The balloon carried is one of the runner's own, so a balloon pickup copies nothing.
        PowerUps.CarryBalloon();
        var at = target.Transform.Position;
        Game.Events.ReportPickup(ItemKind.Balloon, at);
        item.ResetItem();
        target.SetActive(false);
        ApplyItem(ItemKind.Balloon, at.X);
    }

    /// <summary>The runner jumps onto the pickup's lane (the flight it starts leaves from there).</summary>
    private void SnapToItem(GameObject target)
    {
        var r = MathF.Round(target.Transform.Position.X, MidpointRounding.ToEven);
        var lane = r < -1f ? -1 : r > 1f ? 1 : 0;
        var position = new Vector3(MoveLeftRight * lane, Transform.Position.Y, 0f);
        SetPosition(position);
        _lateral.SnapToLane(lane, position);
    }
}
