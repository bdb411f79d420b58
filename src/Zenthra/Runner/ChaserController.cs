using System.Numerics;
using Zenthra.Content;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The chaser behind the runner. How close it is lives in <see cref="RunState.ChaserDistance"/>
/// (2 far and out of sight, 1 near, 0 caught); this turns that number into a depth glide between
/// <see cref="PointZFar"/> and <see cref="PointZNear"/>, visibility, the near and far sirens and its
/// clips. Sideways and up and down it follows the runner's own path <see cref="TimeDelayFollow"/> − 1
/// fixed steps late, mirroring the runner's run, jump or fall of that moment; once the run is over
/// it lines up behind the lane the runner left and plays its stun or attack clip once.
/// Everything runs in fixed steps and is drawn between them.
/// </summary>
public sealed class ChaserController : GameBehaviour
{
    /// <summary>Playback speed factor of every clip started in a run.</summary>
    public float NumEditSpeed = 0.75f;

    /// <summary>Length of the delay line in fixed steps.</summary>
    public int TimeDelayFollow = 10;

    /// <summary>Whether the sirens sound when the chaser closes in or drops back.</summary>
    public bool PlayAudio = true;

    /// <summary>The depth glide runs at the scroll speed times this, in metres per second.</summary>
    public float SpeedMoveNearFar = 15f;

    /// <summary>Depth of the near position (close behind the runner; also where it catches), near enough to the run view that his head and shoulders show behind the runner.</summary>
    public float PointZNear = -1.6f;

    /// <summary>Depth of the far position; must lie behind <see cref="PointZNear"/>.</summary>
    public float PointZFar = -16f;

    /// <summary>Sideways offset from the runner's path, metres: clear of the runner yet inside the narrow view of a portrait window.</summary>
    public float PointX = 0.8f;

    /// <summary>
    /// Share of <see cref="PointX"/> kept in a 9:16 window: close behind the runner, the chaser at the
    /// full offset would stand half out of the narrow view's right edge. Landscape keeps it all.
    /// </summary>
    public float PortraitPointXShare = 0.7f;

    /// <summary>The sideways offset from the runner's path for the window's current shape, metres.</summary>
    public float SideOffset => PointX * float.Lerp(1f, PortraitPointXShare, CameraIntroAnimator.PortraitShareOf(World.Input.ScreenSize));

    /// <summary>The runner followed; the page sets it when it poses both.</summary>
    public RunnerController? Runner;

    public AnimationPlayer? Animator;

    private ChaserTrail _trail = new(10);
    private RunnerStatus _mirrorNow = RunnerStatus.Run;
    private RunnerStatus _mirrorOld = RunnerStatus.Run;
    private Vector3 _offset;
    private Vector3 _target;
    private int _oldDistance = 1;
    private bool _gliding;
    private float _glideSpeed = 1f;
    private float _glideDepth = 1f;
    private int _glideDirection = 1;
    private bool _overGame;
    private bool _bonusSeen;
    private GameEvents? _events;

    /// <summary>Whether its model is shown (every direct child active).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>A depth glide is under way.</summary>
    public bool Gliding => _gliding;

    /// <summary>The runner state mirrored now, or the kind of the clip last started.</summary>
    public RunnerStatus ClipKind => _mirrorNow;

    /// <summary>The last distance step it acted on (never 0).</summary>
    public int ActedDistance => _oldDistance;

    /// <summary>Whether its end-of-run clip has been started since the last restart.</summary>
    public bool EndClipStarted => _overGame;

    /// <summary>Where the sideways and vertical follow is heading (its depth is not used).</summary>
    public Vector3 FollowTarget => _target;

    /// <summary>Resets it for a run (the page's start of play, a continue).</summary>
    public void ReStart(bool firstStart)
    {
        _overGame = false;
        if (_trail.DelaySteps != Math.Max(1, TimeDelayFollow))
        {
            _trail = new ChaserTrail(TimeDelayFollow);
        }

        _trail.Clear();
        SetNearFarPoint(true);
        if (Runner is not null)
        {
            _offset = Runner.Transform.Position - Transform.Position;
        }

        if (!firstStart)
        {
            StartRunClip();
        }
    }

    /// <summary>
    /// Puts it straight at the depth of the current distance step, at the runner's height (and at
    /// its sideways offset when <paramref name="newPointX"/>), shown when near or caught.
    /// </summary>
    public void SetNearFarPoint(bool newPointX)
    {
        var position = Transform.Position;
        var x = newPointX ? SideOffset : position.X;
        var y = Runner?.Transform.Position.Y ?? position.Y;
        var z = Game.Run.ChaserDistance > 1 ? PointZFar : PointZNear;
        position = new Vector3(x, y, z);
        Transform.Position = position;
        _target = position;
        if (Game.Run.ChaserDistance < 2)
        {
            ShowMesh();
        }
        else
        {
            HideMesh();
        }
    }

    /// <summary>Shows the model, except while the bonus road runs.</summary>
    public void ShowMesh()
    {
        if (Game.Run.BonusRoadActive)
        {
            return;
        }

        SetChildrenActive(true);
    }

    /// <summary>Hides the model; it goes on following and gliding unseen.</summary>
    public void HideMesh() => SetChildrenActive(false);

    /// <summary>Plays a clip outside the run (menu, intro) and returns its playing time in seconds (0 without it).</summary>
    public float CallAniMenu(string clip, float speed) => RunnerAnimation.PlayMenu(Animator, clip, speed, loop: true);

    protected override void Start()
    {
        _events = Game.Events;
        _events.ChaserCaughtRunner += OnCaught;
        if (Runner is null && Game.Run.Runner?.GetBehaviour<RunnerController>() is { } runner)
        {
            Runner = runner;
        }

        CallAniNew(ClipNames.ChaserIdleStart, RunnerStatus.Idle, true, 1f, 0f, -1f);
    }

    protected override void OnDestroy()
    {
        if (_events is not null)
        {
            _events.ChaserCaughtRunner -= OnCaught;
        }
    }

    // After the runner's step (it is made after the runner): it records where the runner now is.
    protected override void FixedUpdate()
    {
        var status = Game.Run.Status;
        if (Runner is null || status is GameStatus.Menu or GameStatus.Start or GameStatus.Pause)
        {
            return;
        }

        Record(status);
        Follow(status, Time.DeltaTime);
    }

    private void Record(GameStatus status)
    {
        if (!_trail.Record(Runner!.Transform.Position, Runner.StatusRunner, out var position, out var state))
        {
            return;
        }

        _target.X = status == GameStatus.Over ? Runner.ReturnPoint.X : position.X + SideOffset;
        _target.Y = position.Y - _offset.Y;
        _mirrorNow = state;
    }

    private void Follow(GameStatus status, float deltaTime)
    {
        if (status is GameStatus.Over or GameStatus.Stop && !_overGame)
        {
            StartEndClip();
        }

        TrackBonusRoad();
        var distance = Game.Run.ChaserDistance;
        if (distance != _oldDistance && distance != 0)
        {
            _oldDistance = distance;
            StartGlide();
        }

        StepGlide(deltaTime);

        var f = Math.Clamp(deltaTime * 20f, 0f, 1f);
        var position = Transform.Position;
        position.X += (_target.X - position.X) * f;
        position.Y += (_target.Y - position.Y) * f;
        Transform.Position = position;

        if (_mirrorNow != _mirrorOld && status == GameStatus.Play)
        {
            PlayMirroredClip();
            _mirrorOld = _mirrorNow;
        }

        KeepClipRunning(status);
    }

    private void StartEndClip()
    {
        switch (Runner!.StatusRunner)
        {
            case RunnerStatus.FallC:
                CallAniNew(ClipNames.ChaserAttack, RunnerStatus.FallC, false, 1f, 0f, -1f);
                break;
            case RunnerStatus.FallB:
                CallAniNew(ClipNames.ChaserStand, RunnerStatus.FallB, false, 1f, 0f, -1f);
                break;
            case RunnerStatus.FallA:
                CallAniNew(ClipNames.ChaserStand, RunnerStatus.FallA, false, 1f, 0f, -1f);
                break;
            default:
                // Not in a crash state yet: look again next step.
                return;
        }

        _overGame = true;
    }

    /// <summary>Hidden from the bonus road's start; shown again at its end when it is near.</summary>
    private void TrackBonusRoad()
    {
        var bonus = Game.Run.BonusRoadActive;
        if (bonus == _bonusSeen)
        {
            return;
        }

        _bonusSeen = bonus;
        if (bonus)
        {
            HideMesh();
        }
        else if (Game.Run.ChaserDistance <= 1)
        {
            ShowMesh();
        }
    }

    private void StartGlide()
    {
        // The speed is fixed as the glide starts; a later change of scroll speed leaves it.
        _glideSpeed = Game.Run.ScrollSpeed * SpeedMoveNearFar;
        if (_oldDistance == 2)
        {
            PlaySiren(SoundNames.OpponentFar);
            _glideDepth = PointZFar;
            _glideDirection = -1;
        }
        else if (_oldDistance == 1)
        {
            PlaySiren(SoundNames.OpponentNear);
            _glideDepth = PointZNear;
            _glideDirection = 1;
            ShowMesh();
        }

        _gliding = true;
    }

    private void StepGlide(float deltaTime)
    {
        if (!_gliding)
        {
            return;
        }

        var position = Transform.Position;
        position = Motion.MoveTowards(position, new Vector3(position.X, position.Y, _glideDepth), _glideSpeed * deltaTime);
        Transform.Position = position;
        if ((_glideDepth - position.Z) * _glideDirection <= 0f)
        {
            _gliding = false;
            if (_oldDistance == 2)
            {
                HideMesh();
            }
        }
    }

    private void PlayMirroredClip()
    {
        switch (_mirrorNow)
        {
            case RunnerStatus.Fall:
                CallAniNew(ClipNames.ChaserFall, RunnerStatus.Fall, false, 1f, 0f, -1f);
                break;
            case RunnerStatus.Jump:
                CallAniNew(ClipNames.ChaserJump, RunnerStatus.Jump, false, 1f, 0f, -1f);
                break;
            case RunnerStatus.Run:
                StartRunClip();
                break;
        }
    }

    /// <summary>Starts the mirrored clip again once a one-shot has ended (a long jump repeats its clip).</summary>
    private void KeepClipRunning(GameStatus status)
    {
        if (status == GameStatus.Over || _mirrorNow == RunnerStatus.Fall || Animator is null || Animator.IsPlaying())
        {
            return;
        }

        PlayMirroredClip();
    }

    private void StartRunClip() =>
        CallAniNew(ClipNames.ChaserRun, RunnerStatus.Run, true, 1f, 0f, Game.Tuning.MaxAnimationSpeed);

    private void CallAniNew(string clip, RunnerStatus kind, bool loop, float speedMore, float speedAdd, float maxSpeed)
    {
        if (Animator is null || !Animator.HasClip(clip))
        {
            return;
        }

        _mirrorNow = kind;
        var speed = (NumEditSpeed * speedMore) + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }

        RunnerAnimation.StartClip(Animator, clip, loop, speed);
    }

    private void PlaySiren(string clip)
    {
        if (PlayAudio)
        {
            Game.Events.PlaySound(clip);
        }
    }

    private void OnCaught() => SetNearFarPoint(false);

    private void SetChildrenActive(bool active)
    {
        IsShown = active;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(active);
        }
    }
}
