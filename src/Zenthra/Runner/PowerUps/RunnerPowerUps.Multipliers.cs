using System.Numerics;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The score and coin multiplier pickups work alike: a pickup doubles the multiplier it finds,
/// once while it lasts, and shows what it added; its end takes exactly that back again (never
/// below 1), whatever else changed the multiplier meanwhile.
/// </summary>
public sealed partial class RunnerPowerUps
{
    /// <summary>Ends the score multiplier pickup.</summary>
    public void RemoveXPointItem() => EndMultiplier(ItemKind.Xpoint);

    /// <summary>Ends the coin multiplier pickup.</summary>
    public void RemoveXCoinItem() => EndMultiplier(ItemKind.Coins2x);

    /// <summary>Starts the multiplier of <paramref name="kind"/> (<see cref="ItemKind.Xpoint"/> or <see cref="ItemKind.Coins2x"/>).</summary>
    private void StartMultiplier(ItemKind kind)
    {
        var run = _runner.RunGame.Run;
        var (multiplier, _, active) = MultiplierOf(run, kind);
        if (!active)
        {
            SetMultiplier(run, kind, multiplier + multiplier, added: multiplier, active: true);
            _runner.RunGame.Events.RequestScorePopUp(multiplier, Vector3.Zero);
        }

        _runner.RunGame.Events.PowerUpPanels?.Open(kind);
    }

    private void EndMultiplier(ItemKind kind)
    {
        var run = _runner.RunGame.Run;
        var (multiplier, added, active) = MultiplierOf(run, kind);
        SetMultiplier(run, kind, active ? Math.Max(1, multiplier - added) : multiplier, added: 0, active: false);
    }

    private static (int Multiplier, int Added, bool Active) MultiplierOf(RunState run, ItemKind kind) => kind == ItemKind.Xpoint
        ? (run.ScoreMultiplier, run.ScoreMultiplierAdded, run.ScoreMultiplierActive)
        : (run.CoinMultiplier, run.CoinMultiplierAdded, run.CoinMultiplierActive);

    private static void SetMultiplier(RunState run, ItemKind kind, int multiplier, int added, bool active)
    {
        if (kind == ItemKind.Xpoint)
        {
            run.ScoreMultiplier = multiplier;
            run.ScoreMultiplierAdded = added;
            run.ScoreMultiplierActive = active;
        }
        else
        {
            run.CoinMultiplier = multiplier;
            run.CoinMultiplierAdded = added;
            run.CoinMultiplierActive = active;
        }
    }
}
