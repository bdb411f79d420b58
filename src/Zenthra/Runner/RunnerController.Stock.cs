using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>The runner's side of the run flow: the continue's clean-up and the items used from the in-run buttons.</summary>
public sealed partial class RunnerController : IRunnerPowerUps
{
    private RunnerPowerUps? _powerUps;

    /// <summary>This runner's power-ups (timed ones, flights, balloon, bonus road, items).</summary>
    public RunnerPowerUps PowerUps => _powerUps ??= new RunnerPowerUps(this);

    /// <summary>The game state this runner plays in, for its power-ups.</summary>
    internal GameState RunGame => Game;

    // The runner's state its power-ups steer.
    internal LateralMotion LateralMotion => _lateral;

    internal VerticalMotion VerticalMotion => _vertical;

    internal RunnerBody RunnerBody => _body;

    internal RunnerProbes Probes => _probes;

    internal float OriginScaleX => _originScaleX;

    internal RunnerCommand PendingCommand
    {
        get => _queued;
        set => _queued = value;
    }

    internal bool IsOverBonusRoad
    {
        get => _overBonusRoad;
        set => _overBonusRoad = value;
    }

    internal GameObject? EnterExitCollider
    {
        get => _checkEnterExitCol;
        set => _checkEnterExitCol = value;
    }

    private Action<ItemKind>? _onPowerUpExpired;
    private Action<RunnerController>? _onHoverboardRequested;

    protected override void OnEnable()
    {
        if (World.GetSystem<GameState>() is not { } game)
        {
            return;
        }

        _onPowerUpExpired ??= PowerUps.OnPowerUpExpired;
        _onHoverboardRequested ??= static runner => runner.PowerUps.UseSkis();
        game.Events.PowerUpExpired += _onPowerUpExpired;
        HoverboardRequested += _onHoverboardRequested;
    }

    protected override void OnDisable()
    {
        if (World.GetSystem<GameState>() is { } game)
        {
            game.Events.PowerUpExpired -= _onPowerUpExpired;
        }

        HoverboardRequested -= _onHoverboardRequested;
    }

    /// <summary>Only the live runner of the run answers the HUD and the pickups (not menu or gallery copies).</summary>
    internal bool IsLiveRunner => _onlyShowMenu == 0 && (Game.Run.Runner is null || ReferenceEquals(Game.Run.Runner, GameObject));

    // The power-up hooks the runner's steps call, answered by its power-ups.
    partial void FlyBalloon() => PowerUps.FlyBalloon();

    partial void RunFlyBalloon() => PowerUps.RunFlyBalloon();

    partial void LandBalloon() => PowerUps.LandBalloon();

    partial void StartBonusRoadLaunch() => PowerUps.StartBonusRoadLaunch();

    partial void RunBonusRoadApex(ref bool pinned) => PowerUps.RunBonusRoadApex(ref pinned);

    partial void SetDownBonusRoad(int typeAni) => PowerUps.SetDownBonusRoad(typeAni);

    partial void RemoveJetpackItem(bool setAni) => PowerUps.RemoveJetpackItem(setAni);

    partial void RemoveHoverbikeItem(bool setAni) => PowerUps.RemoveHoverbikeItem(setAni);

    partial void RemoveTrampolineItem(bool setAni) => PowerUps.RemoveTrampolineItem(setAni);

    partial void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled) => PowerUps.HandItemToPowerUps(codeItem, pointXItems, ref handled);

    partial void HoverboardUsedUp() => PowerUps.HoverboardUsedUp();

    partial void PlayWallSparks(bool leftSide) => PowerUps.PlayWallSparks(leftSide);

    /// <inheritdoc cref="RunnerPowerUps.ClearPowerUps"/>
    public void ClearPowerUps() => PowerUps.ClearPowerUps();

    bool IRunnerPowerUps.UseStockItem(ItemKind item)
    {
        switch (item)
        {
            case ItemKind.Hoverbike or ItemKind.HeadStart:
                return PowerUps.UseHeadStart();
            case ItemKind.ScoreBooster when IsLiveRunner && Game.Run.Status == GameStatus.Play:
                PowerUps.UseScoreBooster();
                return true;
            default:
                return false;
        }
    }
}
