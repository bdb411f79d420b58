using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.RunFlow.Hud;

/// <summary>
/// A short swell of the HUD coin count each time a whole coin is added: the number grows and settles
/// back in <see cref="Seconds"/>, so the eye catches the gain without leaving the track. With reduced
/// motion the swell is a third as large. A new coin during a swell restarts it from its current size
/// from its current size rather than snapping back, so a row of coins reads as one lively beat.
/// </summary>
public sealed class CoinCounterPop : GameBehaviour
{
    /// <summary>How much larger the count grows at the top of the swell.</summary>
    public float Amount = 0.3f;

    /// <summary>Share of <see cref="Amount"/> kept with reduced motion.</summary>
    public float ReducedShare = 0.33f;

    public float Seconds = 0.2f;

    private UiElement _element = null!;
    private int _shown;
    private float _elapsed = float.PositiveInfinity;

    /// <summary>The count's scale this frame (1 at rest).</summary>
    public float CurrentScale { get; private set; } = 1f;

    protected override void Awake() => _element = GameObject.GetBehaviour<UiElement>()!;

    protected override void Update()
    {
        var coins = (int)Game.Run.Coins;
        if (coins > _shown)
        {
            // A coin during the fall restarts the rise from the same size, so the count never shrinks between coins.
            _elapsed = _elapsed >= Seconds ? 0f : _elapsed > Seconds / 2f ? Seconds - _elapsed : _elapsed;
        }

        _shown = coins;
        if (_elapsed >= Seconds)
        {
            Set(1f);
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var amount = Game.Settings.ReducedMotion ? Amount * ReducedShare : Amount;
        var phase = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Set(1f + (amount * MathF.Sin(MathF.PI * phase)));
    }

    private void Set(float scale)
    {
        if (scale == CurrentScale)
        {
            return;
        }

        CurrentScale = scale;
        _element.Scale = new Vector2(scale, scale);
    }
}
