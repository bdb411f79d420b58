using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Runner.PowerUps;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// The balloon: the runner lifts off with a balloon of its own pool, rises to the balloon height
/// while the track stands still, switches the track to another theme at the top, and drops onto
/// it; the landed balloon stays behind on the track for a moment.
/// </summary>
public sealed partial class RunnerPowerUps
{
    /// <summary>Seconds the landed balloon stays on the ground.</summary>
    public const float BalloonStaySeconds = 3.0f;

    private static readonly Vector3 BalloonCameraRaise = new(0f, 3.0f, 0f);
    private static readonly Vector3 CarriedBalloonPlace = new(0f, 2.95f, 0f);
    private const float CarriedBalloonScale = 1.6f;

    /// <summary>How near below the feet the ground counts as reached by the balloon's fall, metres.</summary>
    private const float BalloonTouchDown = 0.3f;

    private bool _balloonFlying;
    private bool _balloonFalling;

    /// <summary>This runner's balloon put the run into the air scene (until the run is back in play).</summary>
    private bool _balloonScene;
    private bool _balloonAtHeight;
    private float _balloonHover;
    private float _speedFlying;
    private TrackStreamer? _streamer;

    /// <summary>The balloon's model, for a balloon given without a pickup to copy (a script's, say).</summary>
    private static readonly Lazy<Engine.Rendering.MeshData> BalloonModel = new(() => new World.Scenery.WorldMeshes().Pickup(ItemKind.Balloon));

    /// <summary>The balloon flight is being stepped (rising or hovering at the top).</summary>
    public bool BalloonFlying => _balloonFlying;

    /// <summary>The balloon has reached its height (the theme has changed).</summary>
    public bool BalloonAtHeight => _balloonAtHeight;

    private TrackStreamer? Streamer => _streamer is { IsDestroyed: false } ? _streamer : _streamer = _runner.World.FindBehaviour<TrackStreamer>();

    private void StartBalloon(float pointX)
    {
        var run = _runner.RunGame.Run;
        SetLaneFollowItem(pointX);
        RemoveEffectItemFly();
        var lane = _runner.LateralMotion.Lane;
        _runner.LateralMotion.Reset(_runner.Transform.Position);
        _runner.LateralMotion.SnapToLane(lane, _runner.Transform.Position);

        // A balloon caught in the air (falling from a jump) ends the fall: no landing may cut the lift-off short.
        _runner.VerticalMotion.EndRoll();
        _runner.VerticalMotion.Reset();
        _runner.PendingCommand = RunnerCommand.None;
        run.ChaserDistance = 2;
        run.Status = GameStatus.FlyScene;
        _balloonScene = true;

        // The flights end; the plain run style of the ground power-ups stays for the landing.
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        _runner.RunGame.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        run.HoverbikeActive = run.JetpackActive = run.TrampolineActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Cable);
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Jetpack);
        _runner.SetAniAfterFall();
        if (_runner.MyHotAirBalloon is not { IsDestroyed: false })
        {
            CarryBalloon();
        }

        _runner.MyCamera?.UpdateDeltaPoint(BalloonCameraRaise);
        _runner.World.FindBehaviour<AirPickupLines>()?.ResetAllItems();
        _runner.CallAniNew(_runner.Clips.AniMoveUp, RunnerClipKind.BalloonUp, false, 1.0f, 0f, -1f);
        if (_runner.MesAniRunNow != RunnerClipKind.BalloonUp)
        {
            // No lift-off clip: straight into the flight.
            _runner.CallAniNew(_runner.Clips.AniDriver, RunnerClipKind.BalloonDriver, true, 1.0f, 0f, _runner.RunGame.Tuning.MaxAnimationSpeed);
            FlyBalloon();
        }
    }

    internal void FlyBalloon()
    {
        _runner.ResetCameraFollow();
        _speedFlying = _runner.NumSpeedAct * _runner.SpeedBalloonFly;
        _runner.RunnerBody.Stop(true);
        _runner.RunnerBody.SetKinematic(true);
        _runner.RunnerBody.SetGravity(false);
        _balloonFlying = true;
        _balloonAtHeight = false;
        _balloonHover = 0f;
    }

    internal void RunFlyBalloon()
    {
        if (_balloonFalling)
        {
            CheckBalloonTouchDown();
            return;
        }

        if (_runner.RunGame.Run.Status != GameStatus.FlyScene)
        {
            _balloonScene = false;
        }
        else if (_balloonScene && !_balloonFlying
            && _runner.MesAniRunNow is not (RunnerClipKind.BalloonUp or RunnerClipKind.BalloonDriver or RunnerClipKind.BalloonDown))
        {
            // Whatever took the balloon's clip away, the flight is over: back to the run, never stuck in the air scene.
            _runner.RunGame.Run.Status = GameStatus.Play;
            return;
        }

        if (!_balloonFlying)
        {
            return;
        }

        var dt = _runner.Time.DeltaTime;
        var position = _runner.Transform.Position;
        var top = new Vector3(position.X, _runner.BalloonHeight, 0f);
        position = Motion.MoveTowards(position, top, _speedFlying * dt);
        _runner.SetPosition(position);
        if (position.Y < _runner.BalloonHeight)
        {
            _runner.MyCamera?.TiltDown(RunnerController.CameraTiltPerSecond * dt);
            return;
        }

        if (!_balloonAtHeight)
        {
            _balloonAtHeight = true;
            if (Streamer is { } streamer)
            {
                streamer.SetNewScene(-1);
                _runner.RunGame.Events.ReportThemeChange(streamer.IndexScenesNow, byBalloon: true);
            }
        }

        _balloonHover += dt;
        if (_balloonHover >= TimeFlying)
        {
            SetFallBalloon();
        }
    }

    /// <summary>The balloon lets go at the top: the runner falls onto the new theme.</summary>
    private void SetFallBalloon()
    {
        _runner.RemoveSpeedSlow();
        _balloonFlying = false;
        _balloonAtHeight = false;
        _balloonFalling = true;
        _runner.VerticalMotion.StartFall();
        _runner.SetRigidbodyNormal();
        _runner.MyCamera?.ResetDeltaPoint();
    }

    /// <summary>
    /// The fall from the balloon ends on the ground below. The runner may come down on the very
    /// collider it lifted off from (the track stands still meanwhile), which reports no new contact
    /// after a kinematic climb, so the ground probe decides the touch-down.
    /// </summary>
    private void CheckBalloonTouchDown()
    {
        if (_runner.RunGame.Run.Status != GameStatus.FlyScene || _runner.MesAniRunNow != RunnerClipKind.BalloonDriver)
        {
            _balloonFalling = false;
            return;
        }

        if (_runner.Transform.Position.Y < RunnerController.LostY)
        {
            // Nothing below to land on: the run's own check ends it as a fall off the world.
            _balloonFalling = false;
            _runner.RunGame.Run.Status = GameStatus.Play;
            return;
        }

        if (_runner.VerticalMotion.IsFalling && _runner.RunnerBody.Body is { } body && body.Velocity.Y <= 0f && _runner.Probes.Down(out var hit)
            && _runner.Probes.Origin.Y - hit.Point.Y <= RunnerBuilder.ProbeHeight + BalloonTouchDown)
        {
            _runner.EnterExitCollider = hit.GameObject;
            LandBalloon();
        }
    }

    internal void LandBalloon()
    {
        _balloonFalling = false;
        _runner.HandleOnSegment();
        _runner.CallAniNew(_runner.Clips.AniMoveDown, RunnerClipKind.BalloonDown, false, 1.0f, 0f, -1f);
        LeaveBalloonBehind();
        if (_runner.MesAniRunNow != RunnerClipKind.BalloonDown)
        {
            // No landing clip: back to running at once.
            _runner.RunGame.Run.Status = GameStatus.Play;
            _runner.SetReturnRunBasic(false);
        }
    }

    /// <summary>The balloon that landed stays where it came down and is put away a few seconds later.</summary>
    private void LeaveBalloonBehind()
    {
        if (_runner.MyHotAirBalloon is not { IsDestroyed: false } balloon)
        {
            return;
        }

        _runner.MyHotAirBalloon = null;
        balloon.GetBehaviour<BalloonRemoval>()?.RemoveAfter(BalloonStaySeconds);
    }

    private const string BalloonName = "HotAirBalloon";
    private const int BalloonPoolSize = 2;

    /// <summary>Builds the runner's balloons, hidden: one to carry and one that may still lie where the last landed.</summary>
    private void PrepareBalloons()
    {
        for (var i = 0; i < BalloonPoolSize; i++)
        {
            MakeBalloon().SetActive(false);
        }
    }

    private GameObject MakeBalloon()
    {
        var balloon = _runner.World.CreateObject(BalloonName, _runner.GameObject);
        _runner.World.CreateObject("Visual", balloon).AddBehaviour<Engine.Rendering.MeshRenderer>().Mesh = BalloonModel.Value;
        balloon.AddBehaviour<BalloonRemoval>().Owner = _runner.GameObject;
        return balloon;
    }

    /// <summary>Shows a free balloon of the pool as the carried one (a pool used up makes one more).</summary>
    internal void CarryBalloon()
    {
        _runner.MyHotAirBalloon?.SetActive(false);
        GameObject? free = null;
        for (var i = 0; i < _runner.GameObject.ChildCount; i++)
        {
            var child = _runner.GameObject.GetChild(i);
            if (child.Name == BalloonName && !child.ActiveSelf)
            {
                free = child;
                break;
            }
        }

        free ??= MakeBalloon();
        free.Transform.LocalPosition = CarriedBalloonPlace;
        free.Transform.LocalRotation = Quaternion.Identity;
        free.Transform.LocalScale = new Vector3(CarriedBalloonScale);
        free.SetActive(true);
        _runner.MyHotAirBalloon = free;
    }

    /// <summary>Ends a balloon flight at once (the continue's clean-up): no balloon, no fog, the camera back in place.</summary>
    private void EndBalloonFlight()
    {
        _runner.MyHotAirBalloon?.SetActive(false);
        _runner.MyHotAirBalloon = null;
        _balloonFalling = false;
        if (_balloonFlying)
        {
            _balloonFlying = false;
            _balloonAtHeight = false;
            _runner.MyCamera?.ResetDeltaPoint();
        }

    }
}
