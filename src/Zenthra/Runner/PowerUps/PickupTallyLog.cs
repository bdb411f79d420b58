using System.Globalization;
using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Runner.PowerUps;

/// <summary>
/// Writes to the log, at the end of every run, what has been picked up since the game started (by
/// kind), the bonus roads entered and the balloon theme changes: the record a long autoplay run is
/// checked against, and each phase of a bonus road. Nothing is written in steady play.
/// </summary>
public sealed class PickupTallyLog : GameBehaviour
{
    // Phases met in play (the road's pickup) wait for the next line written outside it, in order.
    private readonly List<(BonusRoadPhase Phase, float Score)> _heldBack = new(8);
    private Action? _onGameOver;
    private Action<BonusRoadPhase>? _onBonusRoad;

    protected override void OnEnable()
    {
        _onGameOver ??= WriteTally;
        _onBonusRoad ??= WriteBonusRoad;
        Game.Events.GameOverRequested += _onGameOver;
        Game.Events.BonusRoadChanged += _onBonusRoad;
    }

    protected override void OnDisable()
    {
        Game.Events.GameOverRequested -= _onGameOver;
        Game.Events.BonusRoadChanged -= _onBonusRoad;
    }

    // A few lines per bonus road, none in between.
    private void WriteBonusRoad(BonusRoadPhase phase)
    {
        if (Game.Run.Status == GameStatus.Play && _heldBack.Count < _heldBack.Capacity)
        {
            _heldBack.Add((phase, Game.Run.Score));
            return;
        }

        WriteHeldBack();
        WriteBonusRoad(phase, Game.Run.Score);
    }

    private static void WriteBonusRoad(BonusRoadPhase phase, float score) => Log.Info($"Bonus road: {phase} at {score:0}");

    private void WriteHeldBack()
    {
        foreach (var (phase, score) in _heldBack)
        {
            WriteBonusRoad(phase, score);
        }

        _heldBack.Clear();
    }

    /// <summary>The tally line as it is logged.</summary>
    public static string Describe(GameEvents events)
    {
        var text = new StringBuilder("Pickups since start:");
        var taken = events.TakenSinceStart;
        for (var kind = ItemKind.Coin; kind <= ItemKind.Coins2x; kind++)
        {
            var count = taken.CountOf(kind);
            if (count > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" {kind}={count}");
            }
        }

        text.Append(CultureInfo.InvariantCulture, $"; bonus roads {events.BonusRoadsEntered}; balloon theme changes {events.BalloonThemeChanges}");
        return text.ToString();
    }

    private void WriteTally()
    {
        WriteHeldBack();
        Log.Info(Describe(Game.Events));
    }
}
