using System.Numerics;
using Zenthra.State;

namespace Zenthra.World.Effects;

/// <summary>
/// The small effects of pickups and boards that have no emitter of their own: a sparkle on a coin
/// or air pickup as it is revealed, and sparks off the wall a hoverboard rides along. They borrow
/// the run's pooled emitters (<see cref="RunEffects"/>), so they allocate nothing.
/// </summary>
public sealed class PickupSparkles : GameBehaviour
{
    private const int RevealSparkle = 3;
    private const int WallSparks = 10;

    public RunEffects? Effects;

    private Action<Vector3>? _onRevealed;
    private Action<Vector3>? _onSparks;

    protected override void OnEnable()
    {
        _onRevealed ??= at => Effects?.CoinBursts.Burst(RevealSparkle, at);
        _onSparks ??= at => Effects?.CrashDebris.Burst(WallSparks, at);
        Game.Events.PickupRevealed += _onRevealed;
        Game.Events.WallSparksRequested += _onSparks;
    }

    protected override void OnDisable()
    {
        Game.Events.PickupRevealed -= _onRevealed;
        Game.Events.WallSparksRequested -= _onSparks;
    }
}
