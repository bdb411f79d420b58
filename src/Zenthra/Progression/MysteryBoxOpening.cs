namespace Zenthra.Progression;

/// <summary>Where the opening of one mystery box stands.</summary>
public enum BoxStage
{
    /// <summary>Closed: a tap opens it.</summary>
    Closed,

    /// <summary>Bursting open: taps are ignored; the prize is drawn half a second after the tap.</summary>
    Opening,

    /// <summary>The prize shows; taps are still ignored until a second has passed since the opening tap.</summary>
    PrizeShown,

    /// <summary>A tap moves on: to the next box or away from the page.</summary>
    Ready,
}

/// <summary>
/// The timing of the mystery-box page, on a clock in seconds that the page passes in, so that it
/// runs headless in tests: tap → opening → prize (0.5 s) → ready (1.0 s) → tap: next box or leave.
/// </summary>
public sealed class MysteryBoxOpening
{
    public const float PrizeDelay = 0.5f;
    public const float TapDelay = 1.0f;

    private double _tappedAt;

    public BoxStage Stage { get; private set; } = BoxStage.Closed;

    /// <summary>Raised when the prize is due: the page draws and grants it.</summary>
    public event Action? PrizeDue;

    /// <summary>Seconds since the opening tap (0 while closed).</summary>
    public double SinceTap(double now) => Stage == BoxStage.Closed ? 0 : now - _tappedAt;

    /// <summary>Sets up the next box.</summary>
    public void Reset() => Stage = BoxStage.Closed;

    /// <summary>A tap (or the back key): answers true when it asks to move on from an opened box.</summary>
    public bool Tap(double now)
    {
        Advance(now);
        switch (Stage)
        {
            case BoxStage.Closed:
                _tappedAt = now;
                Stage = BoxStage.Opening;
                return false;
            case BoxStage.Ready:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves the stages on by the clock.</summary>
    public void Advance(double now)
    {
        if (Stage == BoxStage.Opening && now - _tappedAt >= PrizeDelay)
        {
            Stage = BoxStage.PrizeShown;
            PrizeDue?.Invoke();
        }

        if (Stage == BoxStage.PrizeShown && now - _tappedAt >= TapDelay)
        {
            Stage = BoxStage.Ready;
        }
    }
}
