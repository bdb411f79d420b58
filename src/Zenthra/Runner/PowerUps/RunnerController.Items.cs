using System.Numerics;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// What a pickup, or an item used from the in-run buttons, does to the runner and the run: coins,
/// stock, multipliers, mission items and letters here; the timed power-ups, the flights, the
/// balloon and the bonus road in their own files under PowerUps/.
/// </summary>
public sealed partial class RunnerController : IRunnerPowerUps
{
    private Action<ItemKind>? _onPowerUpExpired;
    private Action<RunnerController>? _onHoverboardRequested;

    /// <summary>Steps until the balloon flight may end after reaching its height (hover time at the top).</summary>
    public float TimeFlying;

    protected override void OnEnable()
    {
        if (World.GetSystem<GameState>() is not { } game)
        {
            return;
        }

        _onPowerUpExpired ??= OnPowerUpExpired;
        _onHoverboardRequested ??= static runner => runner.UseSkis();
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
    private bool IsLiveRunner => _onlyShowMenu == 0 && (Game.Run.Runner is null || ReferenceEquals(Game.Run.Runner, GameObject));

    partial void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled)
    {
        RunFunctionItem(codeItem, pointXItems, useBuy: false);
        handled = true;
    }

    /// <summary>
    /// Applies an item: a pickup touched at <paramref name="pointXItems"/> (<paramref name="useBuy"/>
    /// false), or an item used from the in-run buttons (true: a score booster then raises the
    /// multiplier, a hoverbike is the head start).
    /// </summary>
    public void RunFunctionItem(ItemKind codeItem, float pointXItems, bool useBuy)
    {
        Game.Run.Taken.Count(codeItem);
        var progress = Game.Progress;
        var tuning = Game.Tuning;
        switch (codeItem)
        {
            case ItemKind.Coin:
                Game.Run.AddCoins(Game.Run.CoinMultiplier);
                return;
            case ItemKind.Key:
                progress.Keys++;
                break;
            case ItemKind.MysteryBox:
                // The run flow counts boxes for the mystery-box step at the settlement.
                break;
            case ItemKind.Hoverboard:
                progress.Hoverboards = AddCapped(progress.Hoverboards, 1, tuning.MaxHoverboards);
                break;
            case ItemKind.HeadStart:
                progress.HeadStarts = AddCapped(progress.HeadStarts, 1, tuning.MaxHeadStarts);
                break;
            case ItemKind.ScoreBooster when useBuy:
                Game.Run.ScoreMultiplier += 1;
                Game.Events.RequestScorePopUp(1, Vector3.Zero);
                return;
            case ItemKind.ScoreBooster:
                progress.ScoreBoosters = AddCapped(progress.ScoreBoosters, 1, tuning.MaxScoreBoosters);
                break;
            case ItemKind.Sneaker:
                StartSneakers();
                break;
            case ItemKind.Magnet:
                StartMagnet();
                break;
            case ItemKind.Xpoint:
                StartScoreMultiplier();
                break;
            case ItemKind.Coins2x:
                StartCoinMultiplier();
                break;
            case ItemKind.Jetpack:
                StartFlight(ItemKind.Jetpack, pointXItems);
                break;
            case ItemKind.Trampoline:
                StartFlight(ItemKind.Trampoline, pointXItems);
                break;
            case ItemKind.Hoverbike:
                StartFlight(ItemKind.Hoverbike, pointXItems);
                return;
            case ItemKind.Balloon:
                StartBalloon(pointXItems);
                break;
            case ItemKind.RoadBonus:
                EnterBonusRoad(pointXItems);
                break;
            case ItemKind.BoxBonus:
                OpenBonusBox();
                return;
            case ItemKind.Missions:
                Game.Events.ReportMissionItem(Game.Run.Taken.CountOf(ItemKind.Missions));
                break;
            case ItemKind.Challenge:
                // The challenge checks the letter's place against the word it is collecting.
                Game.Events.ReportLetter(ValueChallenge, IndexChallenge);
                break;
            default:
                // Gates and tunnel markers are answered by the contact handling.
                return;
        }

        if (!useBuy)
        {
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Item, false);
        }
    }

    /// <summary>Adds to a stock up to its cap; a stock already past the cap stays as it is.</summary>
    private static int AddCapped(int stock, int amount, int cap) => stock >= cap ? stock : (int)Math.Min((long)stock + amount, cap);

    /// <inheritdoc/>
    public bool UseStockItem(ItemKind item)
    {
        switch (item)
        {
            case ItemKind.Hoverbike or ItemKind.HeadStart:
                return UseHeadStart();
            case ItemKind.ScoreBooster when IsLiveRunner && Game.Run.Status == GameStatus.Play:
                UseScoreBooster();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The head start from the in-run button: a hoverbike ride from the runner's lane. False (nothing
    /// happens) outside play, on the bonus road, during a balloon flight or while the sky is closed;
    /// the caller takes the stock only when this is true.
    /// </summary>
    public bool UseHeadStart()
    {
        if (!IsLiveRunner || Game.Run.Status != GameStatus.Play || Game.Run.BonusRoadActive || !Game.Run.HoverbikeAllowed)
        {
            return false;
        }

        RunFunctionItem(ItemKind.Hoverbike, Transform.Position.X, useBuy: true);
        return true;
    }

    /// <summary>The score booster from the in-run button: the score multiplier grows by one for the rest of the run.</summary>
    public void UseScoreBooster() => RunFunctionItem(ItemKind.ScoreBooster, Transform.Position.X, useBuy: true);

    private void StartScoreMultiplier()
    {
        var run = Game.Run;
        if (!run.ScoreMultiplierActive)
        {
            run.ScoreMultiplierAdded = run.ScoreMultiplier;
            run.ScoreMultiplier += run.ScoreMultiplierAdded;
            run.ScoreMultiplierActive = true;
            Game.Events.RequestScorePopUp(run.ScoreMultiplierAdded, Vector3.Zero);
        }

        Game.Events.PowerUpPanels?.Open(ItemKind.Xpoint);
    }

    private void StartCoinMultiplier()
    {
        var run = Game.Run;
        if (!run.CoinMultiplierActive)
        {
            run.CoinMultiplierAdded = run.CoinMultiplier;
            run.CoinMultiplier += run.CoinMultiplierAdded;
            run.CoinMultiplierActive = true;
            Game.Events.RequestScorePopUp(run.CoinMultiplierAdded, Vector3.Zero);
        }

        Game.Events.PowerUpPanels?.Open(ItemKind.Coins2x);
    }

    /// <summary>Ends the score multiplier pickup: exactly what it added comes off again.</summary>
    public void RemoveXPointItem()
    {
        var run = Game.Run;
        if (run.ScoreMultiplierActive)
        {
            run.ScoreMultiplier = Math.Max(1, run.ScoreMultiplier - run.ScoreMultiplierAdded);
        }

        run.ScoreMultiplierActive = false;
        run.ScoreMultiplierAdded = 0;
    }

    /// <summary>Ends the coin multiplier pickup: exactly what it added comes off again.</summary>
    public void RemoveXCoinItem()
    {
        var run = Game.Run;
        if (run.CoinMultiplierActive)
        {
            run.CoinMultiplier = Math.Max(1, run.CoinMultiplier - run.CoinMultiplierAdded);
        }

        run.CoinMultiplierActive = false;
        run.CoinMultiplierAdded = 0;
    }

    /// <summary>A countdown panel ran out: the power-up it counted ends (the flights end by their own fall).</summary>
    private void OnPowerUpExpired(ItemKind kind)
    {
        if (IsDestroyed || !IsLiveRunner)
        {
            return;
        }

        switch (kind)
        {
            case ItemKind.Sneaker:
                RemovePowerItem();
                break;
            case ItemKind.Magnet:
                RemoveMagnetItem(true);
                break;
            case ItemKind.Xpoint:
                RemoveXPointItem();
                break;
            case ItemKind.Coins2x:
                RemoveXCoinItem();
                break;
            case ItemKind.Hoverboard:
                RemoveSkisItem(true);
                break;
        }
    }

    /// <summary>
    /// The continue's clean-up after a crash: every prop comes off, the multiplier bonuses are taken
    /// back and every power-up flag is cleared (the flights' speed effect and the balloon too). The
    /// continue (keys or video) calls this before its own restart; the run's stock stays.
    /// </summary>
    public void ClearPowerUps()
    {
        foreach (var name in RunnerProps.All)
        {
            RunnerProps.RemoveModelUseItem(GameObject, name);
        }

        RemoveXPointItem();
        RemoveXCoinItem();
        var run = Game.Run;
        run.HoverboardActive = run.SneakersActive = run.MagnetActive = false;
        run.JetpackActive = run.TrampolineActive = run.HoverbikeActive = false;
        RemoveEffectItemFly();
        EndBalloonFlight();
        HoverboardHide = null;
        _typeAniRun = RunnerClipKind.RunNormal;
    }

    /// <summary>Snaps the runner onto the lane of a pickup at <paramref name="pointX"/> (pickups sit on lane centres).</summary>
    private void SetLaneFollowItem(float pointX)
    {
        var r = MathF.Round(pointX, MidpointRounding.ToEven);
        var lane = r < -1f ? -1 : r > 1f ? 1 : 0;
        var position = new Vector3(MoveLeftRight * lane, Transform.Position.Y, 0f);
        SetPosition(position);
        _lateral.SnapToLane(lane, position);
    }
}
