using System.Numerics;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The bonus road, in four phases: the entry gate launches the runner and covers the screen; under
/// cover the road is laid out and rushes past as a preview; the runner drops onto it and runs it;
/// falling off its end, a crash or a reward box cover the screen again and drop the runner back onto
/// a normal theme. The waits for the cover poll every 0.1 s and give up after a bounded time, so a
/// missing or stuck effect never keeps the runner in the air.
/// </summary>
public sealed partial class RunnerPowerUps
{
    /// <summary>Without a full-screen effect, the time the runner waits as if it were covering the screen.</summary>
    public const float CurtainStandInSeconds = 0.5f;

    /// <summary>The longest wait for the effect to cover the screen; the road goes on after it regardless.</summary>
    public const float CurtainMaxWaitSeconds = 2.0f;

    private const float BonusEndPollSeconds = 0.1f;
    private static readonly Vector3 PreviewCameraPoint = new(0f, 19.5f, -5.5f);
    private static readonly Vector3 PreviewCameraAngle = new(25f, 0f, 0f);
    private const float PreviewCameraSeconds = 1.5f;
    private const float PreviewCameraFollow = 1.0f;

    private readonly StepCountdown _bonusEndPoll = new();
    private bool _bonusEndPolling;
    private float _curtainWaited;

    /// <summary>The end of the bonus road waits for the screen to be covered (its poll is running).</summary>
    public bool BonusRoadEndPending => _bonusEndPolling;

    /// <summary>The runner is between the end of a bonus road and the drop back onto the track.</summary>
    public bool OverBonusRoad => _runner.IsOverBonusRoad;

    private void EnterBonusRoad(float pointX)
    {
        var run = _runner.RunGame.Run;
        SetLaneFollowItem(pointX);
        run.ChaserDistance = 2;
        run.BonusRoadActive = true;
        run.SetHoverbikeAllowed(false);
        run.Status = GameStatus.BonusEffect;
        run.ScrollAfterBonusDrop = false;
        SetAniAddBonus();
        _runner.RunGame.Events.ReportBonusRoad(BonusRoadPhase.Launch);
        _runner.JumpRunner();
    }

    /// <summary>Every power-up ends at the gate; the road is run plain.</summary>
    private void SetAniAddBonus()
    {
        var run = _runner.RunGame.Run;
        if (_runner.RunGame.Events.PowerUpPanels is { } panels)
        {
            foreach (var kind in BonusRoadEndsPanels)
            {
                panels.Remove(kind, endPowerUp: false);
            }
        }

        if (run.HoverboardActive)
        {
            RemoveSkisItem(false);
        }

        if (run.SneakersActive)
        {
            RemovePowerItem();
        }

        if (run.MagnetActive)
        {
            RemoveMagnetItem(false);
        }

        RemoveXPointItem();
        if (run.HoverbikeActive)
        {
            RemoveHoverbikeItem(false);
        }

        if (run.JetpackActive)
        {
            RemoveJetpackItem(false);
        }

        if (run.TrampolineActive)
        {
            RemoveTrampolineItem(false);
        }

        RemoveXCoinItem();
        _runner.RunStyle = RunnerClipKind.RunNormal;
        _runner.CallAniNew(_runner.Clips.AniRunBonus, RunnerClipKind.RunBonus, false, 1.0f, 0f, -1f);
    }

    private static readonly ItemKind[] BonusRoadEndsPanels =
        [ItemKind.Hoverboard, ItemKind.Sneaker, ItemKind.Magnet, ItemKind.Xpoint, ItemKind.Jetpack, ItemKind.Hoverbike, ItemKind.Coins2x];

    internal void StartBonusRoadLaunch() => OpenCurtain();

    private void OpenCurtain()
    {
        _curtainWaited = 0f;
        _runner.RunGame.Events.BonusRoadCurtain?.Open();
    }

    /// <summary>Whether the screen counts as covered after <see cref="_curtainWaited"/> seconds of waiting.</summary>
    private bool CurtainCovers() =>
        _curtainWaited >= CurtainMaxWaitSeconds
        || (_runner.RunGame.Events.BonusRoadCurtain is { } curtain ? curtain.Covers : _curtainWaited >= CurtainStandInSeconds);

    internal void RunBonusRoadApex(ref bool pinned)
    {
        pinned = true;
        _curtainWaited += _runner.Time.DeltaTime;
        if (!_runner.HideMeshBonus)
        {
            if (CurtainCovers())
            {
                ShowBonusPreview();
            }

            return;
        }

        if (!_runner.RunGame.Run.BonusRoadQueued)
        {
            return;
        }

        // The preview has turned round: drop onto the road.
        var run = _runner.RunGame.Run;
        run.Status = GameStatus.Play;
        run.BonusRoadQueued = false;
        _runner.LateralMotion.Reset(_runner.Transform.Position);
        _runner.HideMeshBonus = false;
        _runner.AniRunner?.GameObject.SetActive(true);
        _runner.SetAniFalling();
        _runner.ResetCameraFollow();
        _runner.RunGame.Events.ReportBonusRoad(BonusRoadPhase.Running);
        pinned = false;
    }

    /// <summary>Under cover: the runner is hidden in the middle lane and the road rushes past as a preview.</summary>
    private void ShowBonusPreview()
    {
        _runner.HideMeshBonus = true;
        _runner.AniRunner?.GameObject.SetActive(false);
        var position = new Vector3(0f, _runner.Transform.Position.Y, 0f);
        _runner.SetPosition(position);
        _runner.LateralMotion.Reset(position);
        Streamer?.SetBonusScene();
        _runner.MyCamera?.SetPointAngle(PreviewCameraPoint, PreviewCameraAngle, PreviewCameraSeconds, PreviewCameraFollow);
        _runner.RunGame.Events.BonusRoadCurtain?.Close();
        _runner.RunGame.Events.ReportBonusRoad(BonusRoadPhase.Preview);
    }

    internal void SetDownBonusRoad(int typeAni)
    {
        var run = _runner.RunGame.Run;
        if (run.Status == GameStatus.BonusEffect)
        {
            return;
        }

        _runner.IsOverBonusRoad = true;
        run.Status = GameStatus.BonusEffect;
        switch (typeAni)
        {
            case 0:
                _runner.SetAniFalling();
                break;
            case 1:
                _runner.CallAniNew(_runner.Clips.AniDieBack, RunnerClipKind.DieBack, false, 1.0f, 0f, -1f);
                break;
            default:
                _runner.CallAniNew(_runner.Clips.AniIdleMenu, RunnerClipKind.IdleMenu, true, 1.0f, 0f, 1.0f);
                break;
        }

        OpenCurtain();
        _bonusEndPolling = true;
        _bonusEndPoll.Start(BonusEndPollSeconds, _runner.Time.FixedDeltaTime);
        _runner.RunGame.Events.ReportBonusRoad(BonusRoadPhase.Ending);
    }

    /// <summary>The poll of the road's end, one fixed step: done once the screen is covered (or the wait is over).</summary>
    internal void StepBonusRoadEnd()
    {
        if (!_bonusEndPolling)
        {
            return;
        }

        _curtainWaited += _runner.Time.DeltaTime;
        if (!_bonusEndPoll.Tick())
        {
            return;
        }

        if (!CurtainCovers())
        {
            _bonusEndPoll.Start(BonusEndPollSeconds, _runner.Time.FixedDeltaTime);
            return;
        }

        _bonusEndPolling = false;
        DropOffBonusRoad();
    }

    /// <summary>The screen is covered: the runner is put high above the middle lane of another theme and falls onto it.</summary>
    private void DropOffBonusRoad()
    {
        var run = _runner.RunGame.Run;
        _runner.RemoveSpeedSlow();
        run.BonusRoadActive = false;
        run.SetHoverbikeAllowed(true);
        var position = new Vector3(0f, _runner.JumpHoverbikeHeight, 0f);
        _runner.SetPosition(position);
        _runner.LateralMotion.Reset(position);
        _runner.PendingCommand = RunnerCommand.None;
        _runner.VerticalMotion.Reset();
        _runner.VerticalMotion.StartFall();
        _runner.HideMeshBonus = false;
        _runner.AniRunner?.GameObject.SetActive(true);
        _runner.SetAniFalling();
        _runner.SetRigidbodyNormal();
        _runner.AddForceRunner(RunnerController.KickSettle);
        if (run.ChaserDistance <= 1)
        {
            _runner.StartChaserDropBack();
        }

        _runner.ResetCameraFollow();
        if (Streamer is { } streamer)
        {
            streamer.SetNewScene(-1);
            _runner.RunGame.Events.ReportThemeChange(streamer.IndexScenesNow, byBalloon: false);
        }

        run.ScrollAfterBonusDrop = true;
        _runner.RunGame.Events.BonusRoadCurtain?.Close();
        run.Status = GameStatus.Play;
        _runner.IsOverBonusRoad = false;
        _runner.RunGame.Events.ReportBonusRoad(BonusRoadPhase.Left);
    }

    /// <summary>
    /// A reward box on the bonus road: one of four rewards drawn with equal chance (15 keys, 15
    /// hoverboards, 10 head starts or 7 score boosters, each up to its stock's cap; the event reports what was granted), paid into the
    /// stored progress; then the road ends. Outside the bonus road a box does nothing.
    /// </summary>
    private void OpenBonusBox()
    {
        var run = _runner.RunGame.Run;
        if (!run.BonusRoadActive)
        {
            return;
        }

        _runner.RunGame.Events.PlaySound(Zenthra.Content.SoundNames.BonusBox, false);
        var kind = _runner.World.Random.Next(1, 5);
        var amount = BonusBoxAmount(kind);
        var progress = _runner.RunGame.Progress;
        var tuning = _runner.RunGame.Tuning;
        switch (kind)
        {
            case 1:
                progress.Keys = (int)Math.Min((long)progress.Keys + amount, int.MaxValue);
                break;
            case 2:
                amount = Granted(progress.Hoverboards, amount, tuning.MaxHoverboards);
                progress.Hoverboards += amount;
                break;
            case 3:
                amount = Granted(progress.HeadStarts, amount, tuning.MaxHeadStarts);
                progress.HeadStarts += amount;
                break;
            default:
                amount = Granted(progress.ScoreBoosters, amount, tuning.MaxScoreBoosters);
                progress.ScoreBoosters += amount;
                break;
        }

        // A reward is stored as every reward is; in the middle of a run, once play pauses.
        _runner.RunGame.Storage.SaveSoon();
        _runner.RunGame.Events.ReportBonusBox(kind, amount);
        SetDownBonusRoad(2);
    }

    /// <summary>What of <paramref name="amount"/> a stock at <paramref name="stock"/> can still take below its cap.</summary>
    private static int Granted(int stock, int amount, int cap) => Math.Clamp(cap - stock, 0, amount);

    /// <summary>The amount of a reward box of kind 1 (keys), 2 (hoverboards), 3 (head starts) or 4 (score boosters), before the cap.</summary>
    public static int BonusBoxAmount(int kind) => kind switch
    {
        1 or 2 => 15,
        3 => 10,
        _ => 7,
    };
}
