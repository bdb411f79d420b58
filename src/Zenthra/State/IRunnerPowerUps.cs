namespace Zenthra.State;

/// <summary>
/// What the run flow asks of the runner's power-up logic: the continue's clean-up and the items
/// used from the in-run buttons. The runner implements it; the page reaches it through its runner.
/// </summary>
public interface IRunnerPowerUps
{
    /// <summary>
    /// Ends every power-up on the runner for a continue: props taken off, flights and boards ended,
    /// the multiplier bonuses of running power-ups taken back, the run style back to plain running.
    /// </summary>
    void ClearPowerUps();

    /// <summary>
    /// Uses an item from stock (a head start's hoverbike flight, a score booster's +1), as a bought
    /// item; false when the runner cannot take it now, and then nothing was used.
    /// </summary>
    bool UseStockItem(ItemKind item);
}
