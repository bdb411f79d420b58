using System.Numerics;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The runner's power-ups, owned by one <see cref="RunnerController"/> whose state they reach
/// through the runner's internal members; the runner forwards its hooks here. What a pickup, or an
/// item used from the in-run buttons, does to the runner and the run (coins, stock, mission items
/// and letters) is here; the timed power-ups, the multipliers, the flights, the pickups met in the
/// air, the balloon and the bonus road are in the other RunnerPowerUps files.
/// </summary>
public sealed partial class RunnerPowerUps
{
    private readonly RunnerController _runner;

    internal RunnerPowerUps(RunnerController runner) => _runner = runner;

    /// <summary>Steps until the balloon flight may end after reaching its height (hover time at the top).</summary>
    public float TimeFlying;

    internal void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled)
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
        _runner.RunGame.Run.Taken.Count(codeItem);
        var progress = _runner.RunGame.Progress;
        var tuning = _runner.RunGame.Tuning;
        switch (codeItem)
        {
            case ItemKind.Coin:
                _runner.RunGame.Run.AddCoins(_runner.RunGame.Run.CoinMultiplier);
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
                _runner.RunGame.Run.ScoreMultiplier += 1;
                _runner.RunGame.Events.RequestScorePopUp(1, Vector3.Zero);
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
                StartMultiplier(ItemKind.Xpoint);
                break;
            case ItemKind.Coins2x:
                StartMultiplier(ItemKind.Coins2x);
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
                _runner.RunGame.Events.ReportMissionItem(_runner.RunGame.Run.Taken.CountOf(ItemKind.Missions));
                break;
            case ItemKind.Challenge:
                // The challenge checks the letter's place against the word it is collecting.
                _runner.RunGame.Events.ReportLetter(_runner.ValueChallenge, _runner.IndexChallenge);
                break;
            default:
                // Gates and tunnel markers are answered by the contact handling.
                return;
        }

        if (!useBuy)
        {
            _runner.RunGame.Events.PlaySound(Zenthra.Content.SoundNames.Item, false);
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
            case ItemKind.ScoreBooster when _runner.IsLiveRunner && _runner.RunGame.Run.Status == GameStatus.Play:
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
        if (!_runner.IsLiveRunner || _runner.RunGame.Run.Status != GameStatus.Play || _runner.RunGame.Run.BonusRoadActive || !_runner.RunGame.Run.HoverbikeAllowed)
        {
            return false;
        }

        RunFunctionItem(ItemKind.Hoverbike, _runner.Transform.Position.X, useBuy: true);
        return true;
    }

    /// <summary>The score booster from the in-run button: the score multiplier grows by one for the rest of the run.</summary>
    public void UseScoreBooster() => RunFunctionItem(ItemKind.ScoreBooster, _runner.Transform.Position.X, useBuy: true);

    /// <summary>A countdown panel ran out: the power-up it counted ends (the flights end by their own fall).</summary>
    internal void OnPowerUpExpired(ItemKind kind)
    {
        if (_runner.IsDestroyed || !_runner.IsLiveRunner)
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
            RunnerProps.RemoveModelUseItem(_runner.GameObject, name);
        }

        RemoveXPointItem();
        RemoveXCoinItem();
        var run = _runner.RunGame.Run;
        run.HoverboardActive = run.SneakersActive = run.MagnetActive = false;
        run.JetpackActive = run.TrampolineActive = run.HoverbikeActive = false;
        RemoveEffectItemFly();
        EndBalloonFlight();
        _runner.HoverboardHide = null;
        _runner.RunStyle = RunnerClipKind.RunNormal;
    }

    /// <summary>Snaps the runner onto the lane of a pickup at <paramref name="pointX"/> (pickups sit on lane centres).</summary>
    private void SetLaneFollowItem(float pointX)
    {
        var r = MathF.Round(pointX, MidpointRounding.ToEven);
        var lane = r < -1f ? -1 : r > 1f ? 1 : 0;
        var position = new Vector3(_runner.MoveLeftRight * lane, _runner.Transform.Position.Y, 0f);
        _runner.SetPosition(position);
        _runner.LateralMotion.SnapToLane(lane, position);
    }
}
