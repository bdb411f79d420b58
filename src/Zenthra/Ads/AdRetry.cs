namespace Zenthra.Ads;

/// <summary>
/// When a failed advert load is tried again: after 1 s, then twice as long after each further
/// failure up to a minute; a success starts the count again.
/// </summary>
public sealed class AdRetry
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 60f;

    /// <summary>Failures in a row since the last success.</summary>
    public int Failures { get; private set; }

    /// <summary>The delay before the next attempt after the failures so far (0 before any).</summary>
    public float NextDelay => Failures == 0 ? 0f : MathF.Min(MaxDelay, FirstDelay * MathF.Pow(2f, Failures - 1));

    /// <summary>Counts a failure; returns the delay before the next attempt.</summary>
    public float Failed()
    {
        Failures++;
        return NextDelay;
    }

    public void Succeeded() => Failures = 0;
}
