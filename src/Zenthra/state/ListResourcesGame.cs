namespace Zenthra.State;

/// <summary>
/// The resource catalogue: when it starts it hands the scene's icons, fonts, models and sounds to
/// the registry and the language tables, then asks for 60 frames per second without vertical
/// sync. Each part that owns assets adds its hand-over to <see cref="HandOvers"/> when the scene
/// is built; they run in the order added, before the frame settings.
/// </summary>
public sealed class ListResourcesGame
{
    public const int FrameRate = 60;

    private readonly IRuntimeSettings _runtime;

    public ListResourcesGame(IRuntimeSettings runtime) => _runtime = runtime;

    /// <summary>The registration steps run by <see cref="Start"/>.</summary>
    public HandOverSteps HandOvers { get; } = new();

    /// <summary>True once <see cref="Start"/> has run; the registry's asset fields are empty before.</summary>
    public bool Started { get; private set; }

    /// <summary>Called when the catalogue's object starts, after every object of the scene was created.</summary>
    public void Start()
    {
        HandOvers.RunAll();
        _runtime.SetTargetFrameRate(FrameRate);
        _runtime.SetVerticalSync(false);
        Started = true;
    }
}
