using Zenthra.Progression;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.Progression;

/// <summary>A loaded game state with its progression over an in-memory store and a fake feed; <see cref="Relaunch"/> starts the game again on the same store.</summary>
public abstract class ProgressionFixture : StateFixture
{
    private int _ids;

    protected ProgressionFixture()
    {
        Game.Storage.Load();
        Progression = NewProgression();
    }

    internal FakeFeed Feed { get; private set; } = new();

    protected ProgressionSystem Progression { get; private set; }

    /// <summary>The game started again: a new state loaded from the same store, a new progression and feed.</summary>
    protected void Relaunch()
    {
        Restart();
        Game.Storage.Load();
        Feed = new FakeFeed();
        Progression = NewProgression();
    }

    private ProgressionSystem NewProgression() => new(Game, Feed, new Random(11), () => $"tx{++_ids}");
}
