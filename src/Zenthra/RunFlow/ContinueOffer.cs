using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The continue offer after a crash: five seconds, counted in physics steps, to pay keys or watch a
/// video; when they run out the run is settled. Each showing schedules exactly one settlement, which
/// a continue or the next showing cancels. The key price starts at 1 and doubles after each continue
/// paid with keys, for as long as the scene lives.
/// </summary>
public sealed class ContinueOffer
{
    /// <summary>How long the offer stays up, seconds of game time.</summary>
    public const float OfferSeconds = 5f;

    private readonly StepCountdown _timeout = new();
    private int _totalSteps = 1;

    /// <summary>Keys the next key continue costs.</summary>
    public int KeyPrice { get; private set; } = 1;

    /// <summary>The offer is up and counting.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>A continue was chosen during this showing.</summary>
    public bool Chosen { get; private set; }

    /// <summary>The ring's share left, 1 when shown, 0 at the time-out.</summary>
    public float RingFill => IsOpen ? _timeout.StepsLeft / (float)_totalSteps : 0f;

    /// <summary>Shows the offer: a fresh five seconds; a settlement still due from an earlier showing is dropped.</summary>
    public void Show(float stepSeconds)
    {
        Chosen = false;
        IsOpen = true;
        _timeout.Start(OfferSeconds, stepSeconds);
        _totalSteps = Math.Max(1, _timeout.StepsLeft);
    }

    /// <summary>Pays the price from <paramref name="progress"/>'s keys; false (nothing changes) when the offer is not up or the keys do not reach.</summary>
    public bool TryPayKeys(PlayerProgress progress)
    {
        if (!IsOpen || progress.Keys < KeyPrice)
        {
            return false;
        }

        progress.Keys -= KeyPrice;
        KeyPrice = checked(KeyPrice * 2);
        Close();
        return true;
    }

    /// <summary>Takes the continue a watched video grants; false when the offer is no longer up.</summary>
    public bool TakeVideoContinue()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    /// <summary>Closes the offer with no settlement (the run was left otherwise).</summary>
    public void Cancel()
    {
        IsOpen = false;
        _timeout.Stop();
    }

    /// <summary>Counts one step; true once, at the step the offer times out with no continue chosen.</summary>
    public bool Tick()
    {
        if (!IsOpen || !_timeout.Tick())
        {
            return false;
        }

        IsOpen = false;
        return !Chosen;
    }

    private void Close()
    {
        Chosen = true;
        IsOpen = false;
        _timeout.Stop();
    }
}
