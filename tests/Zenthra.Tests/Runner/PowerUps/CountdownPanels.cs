using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>
/// Countdown panels a test runs by hand: opening shows a panel (counted per kind), <see cref="Expire"/>
/// ends it as a finished countdown does, and a removal with its end call ends the power-up too.
/// </summary>
internal sealed class CountdownPanels(GameState game) : IPowerUpPanels
{
    private readonly HashSet<ItemKind> _shown = [];

    public Dictionary<ItemKind, int> Opened { get; } = [];

    public bool IsShown(ItemKind item) => _shown.Contains(item);

    public void Open(ItemKind item)
    {
        _shown.Add(item);
        Opened[item] = Opened.GetValueOrDefault(item) + 1;
    }

    public bool Remove(ItemKind item, bool endPowerUp)
    {
        if (!_shown.Remove(item))
        {
            return false;
        }

        if (endPowerUp)
        {
            game.Events.ReportPowerUpExpired(item);
        }

        return true;
    }

    /// <summary>The countdown of <paramref name="item"/> runs out.</summary>
    public void Expire(ItemKind item) => Remove(item, endPowerUp: true);

    public static CountdownPanels On(GameState game)
    {
        var panels = new CountdownPanels(game);
        game.Events.PowerUpPanels = panels;
        return panels;
    }
}
