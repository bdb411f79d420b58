using Zenthra.Engine.Core;

namespace Zenthra.State;

/// <summary>A behaviour of the game: it reaches the world's <see cref="GameState"/> as <see cref="Game"/>.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    protected GameState Game => _game ??= GameState.Of(World);
}
