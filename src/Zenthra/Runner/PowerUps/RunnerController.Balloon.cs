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
public sealed partial class RunnerController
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

    private TrackStreamer? Streamer => _streamer is { IsDestroyed: false } ? _streamer : _streamer = World.FindBehaviour<TrackStreamer>();

    private void StartBalloon(float pointX)
    {
        var run = Game.Run;
        SetLaneFollowItem(pointX);
        RemoveEffectItemFly();
        var lane = _lateral.Lane;
        _lateral.Reset(Transform.Position);
        _lateral.SnapToLane(lane, Transform.Position);

        // A balloon caught in the air (falling from a jump) ends the fall: no landing may cut the lift-off short.
        _vertical.EndRoll();
        _vertical.Reset();
        _queued = RunnerCommand.None;
        run.ChaserDistance = 2;
        run.Status = GameStatus.FlyScene;
        _balloonScene = true;

        // The flights end; the plain run style of the ground power-ups stays for the landing.
        Game.Events.PowerUpPanels?.Remove(ItemKind.Jetpack, endPowerUp: false);
        Game.Events.PowerUpPanels?.Remove(ItemKind.Hoverbike, endPowerUp: false);
        HideHoverboardForFlight();
        run.HoverbikeActive = run.JetpackActive = run.TrampolineActive = false;
        RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Cable);
        RunnerProps.RemoveModelUseItem(GameObject, RunnerProps.Jetpack);
        SetAniAfterFall();
        if (MyHotAirBalloon is not { IsDestroyed: false })
        {
            CarryBalloon();
        }

        MyCamera?.UpdateDeltaPoint(BalloonCameraRaise);
        World.FindBehaviour<AirPickupLines>()?.ResetAllItems();
        CallAniNew(Clips.AniMoveUp, RunnerClipKind.BalloonUp, false, 1.0f, 0f, -1f);
        if (_mesAniRunNow != RunnerClipKind.BalloonUp)
        {
            // No lift-off clip: straight into the flight.
            CallAniNew(Clips.AniDriver, RunnerClipKind.BalloonDriver, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
            FlyBalloon();
        }
    }

    partial void FlyBalloon()
    {
        ResetCameraFollow();
        _speedFlying = NumSpeedAct * SpeedBalloonFly;
        _body.Stop(true);
        _body.SetKinematic(true);
        _body.SetGravity(false);
        _balloonFlying = true;
        _balloonAtHeight = false;
        _balloonHover = 0f;
    }

    partial void RunFlyBalloon()
    {
        if (_balloonFalling)
        {
            CheckBalloonTouchDown();
            return;
        }

        if (Game.Run.Status != GameStatus.FlyScene)
        {
            _balloonScene = false;
        }
        else if (_balloonScene && !_balloonFlying
            && _mesAniRunNow is not (RunnerClipKind.BalloonUp or RunnerClipKind.BalloonDriver or RunnerClipKind.BalloonDown))
        {
            // Whatever took the balloon's clip away, the flight is over: back to the run, never stuck in the air scene.
            Game.Run.Status = GameStatus.Play;
            return;
        }

        if (!_balloonFlying)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var top = new Vector3(position.X, BalloonHeight, 0f);
        position = Motion.MoveTowards(position, top, _speedFlying * dt);
        SetPosition(position);
        if (position.Y < BalloonHeight)
        {
            MyCamera?.TiltDown(CameraTiltPerSecond * dt);
            return;
        }

        if (!_balloonAtHeight)
        {
            _balloonAtHeight = true;
            if (Streamer is { } streamer)
            {
                streamer.SetNewScene(-1);
                Game.Events.ReportThemeChange(streamer.IndexScenesNow, byBalloon: true);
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
        RemoveSpeedSlow();
        _balloonFlying = false;
        _balloonAtHeight = false;
        _balloonFalling = true;
        _vertical.StartFall();
        SetRigidbodyNormal();
        MyCamera?.ResetDeltaPoint();
    }

    /// <summary>
    /// The fall from the balloon ends on the ground below. The runner may come down on the very
    /// collider it lifted off from (the track stands still meanwhile), which reports no new contact
    /// after a kinematic climb, so the ground probe decides the touch-down.
    /// </summary>
    private void CheckBalloonTouchDown()
    {
        if (Game.Run.Status != GameStatus.FlyScene || _mesAniRunNow != RunnerClipKind.BalloonDriver)
        {
            _balloonFalling = false;
            return;
        }

        if (Transform.Position.Y < LostY)
        {
            // Nothing below to land on: the run's own check ends it as a fall off the world.
            _balloonFalling = false;
            Game.Run.Status = GameStatus.Play;
            return;
        }

        if (_vertical.IsFalling && _body.Body is { } body && body.Velocity.Y <= 0f && _probes.Down(out var hit)
            && _probes.Origin.Y - hit.Point.Y <= RunnerBuilder.ProbeHeight + BalloonTouchDown)
        {
            _checkEnterExitCol = hit.GameObject;
            LandBalloon();
        }
    }

    partial void LandBalloon()
    {
        _balloonFalling = false;
        HandleOnSegment();
        CallAniNew(Clips.AniMoveDown, RunnerClipKind.BalloonDown, false, 1.0f, 0f, -1f);
        LeaveBalloonBehind();
        if (_mesAniRunNow != RunnerClipKind.BalloonDown)
        {
            // No landing clip: back to running at once.
            Game.Run.Status = GameStatus.Play;
            SetReturnRunBasic(false);
        }
    }

    /// <summary>The balloon that landed stays where it came down and is put away a few seconds later.</summary>
    private void LeaveBalloonBehind()
    {
        if (MyHotAirBalloon is not { IsDestroyed: false } balloon)
        {
            return;
        }

        MyHotAirBalloon = null;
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
        var balloon = World.CreateObject(BalloonName, GameObject);
        World.CreateObject("Visual", balloon).AddBehaviour<Engine.Rendering.MeshRenderer>().Mesh = BalloonModel.Value;
        balloon.AddBehaviour<BalloonRemoval>().Owner = GameObject;
        return balloon;
    }

    /// <summary>Shows a free balloon of the pool as the carried one (a pool used up makes one more).</summary>
    private void CarryBalloon()
    {
        MyHotAirBalloon?.SetActive(false);
        GameObject? free = null;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.GetChild(i);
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
        MyHotAirBalloon = free;
    }

    /// <summary>Ends a balloon flight at once (the continue's clean-up): no balloon, no fog, the camera back in place.</summary>
    private void EndBalloonFlight()
    {
        MyHotAirBalloon?.SetActive(false);
        MyHotAirBalloon = null;
        _balloonFalling = false;
        if (_balloonFlying)
        {
            _balloonFlying = false;
            _balloonAtHeight = false;
            MyCamera?.ResetDeltaPoint();
        }

    }
}
