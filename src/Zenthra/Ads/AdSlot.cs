namespace Zenthra.Ads;

/// <summary>
/// One advert unit on the local network: a load takes a moment and may fail (as many times as the
/// settings simulate); a failed load is tried again after the growing delay of <see cref="AdRetry"/>.
/// At most one advert of the unit is held; showing it starts the next load at once.
/// </summary>
public sealed class AdSlot
{
    private readonly float _loadSeconds;
    private readonly Func<bool> _loadFails;
    private float _loadingLeft = -1f;
    private float _retryLeft = -1f;

    /// <param name="loadFails">Asked at the end of each load: true makes it fail (the simulated network).</param>
    public AdSlot(AdKind kind, string unitId, float loadSeconds, Func<bool> loadFails)
    {
        Kind = kind;
        UnitId = unitId;
        _loadSeconds = loadSeconds;
        _loadFails = loadFails;
    }

    public AdKind Kind { get; }

    public string UnitId { get; }

    public AdRetry Retry { get; } = new();

    /// <summary>An advert is loaded and can be shown.</summary>
    public bool Loaded { get; private set; }

    public bool Loading => _loadingLeft >= 0f;

    /// <summary>Seconds until the next attempt after a failure, or a negative number when none is due.</summary>
    public float RetryIn => _retryLeft;

    /// <summary>Loads attempted so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>Raised after each attempt: the unit and whether it loaded.</summary>
    public event Action<AdSlot, bool>? LoadFinished;

    /// <summary>Starts a load unless one is held or under way.</summary>
    public void Request()
    {
        if (Loaded || Loading)
        {
            return;
        }

        _retryLeft = -1f;
        _loadingLeft = _loadSeconds;
        Attempts++;
    }

    /// <summary>Takes the loaded advert to show it and starts loading the next; false when none is loaded.</summary>
    public bool Take()
    {
        if (!Loaded)
        {
            return false;
        }

        Loaded = false;
        Request();
        return true;
    }

    /// <summary>Advances the load and the retry by <paramref name="seconds"/> of real time.</summary>
    public void Tick(float seconds)
    {
        if (_retryLeft >= 0f)
        {
            _retryLeft -= seconds;
            if (_retryLeft < 0f)
            {
                Request();
            }

            return;
        }

        if (_loadingLeft < 0f)
        {
            return;
        }

        _loadingLeft -= seconds;
        if (_loadingLeft >= 0f)
        {
            return;
        }

        _loadingLeft = -1f;
        if (_loadFails())
        {
            _retryLeft = Retry.Failed();
            Engine.Diagnostics.Log.Info($"Advert '{UnitId}' failed to load; retry in {_retryLeft:0.#} s");
            LoadFinished?.Invoke(this, false);
            return;
        }

        Retry.Succeeded();
        Loaded = true;
        LoadFinished?.Invoke(this, true);
    }
}
