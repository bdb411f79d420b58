using Zenthra.Engine.Platform;

namespace Zenthra.State;

/// <summary>
/// The process-wide registry of game state, tuning and stored progress. Every screen and object
/// reads and writes these fields directly, on the main thread only. The fields are split by
/// concern over the <c>Modules.*.cs</c> files; the operations live beside the data they touch.
/// </summary>
public static partial class Modules
{
    private static readonly StaticDefaults Defaults;
    private static IPreferenceStore? _store;
    private static IDevice? _device;
    private static IDeviceClock? _clock;

    // An explicit static constructor runs after every field initialiser of every partial file,
    // so the snapshot sees all defaults.
    static Modules() => Defaults = StaticDefaults.Capture(typeof(Modules));

    /// <summary>The preference store all progress goes to. Set by <see cref="UsePlatform"/>.</summary>
    public static IPreferenceStore Store => _store ?? throw NotConfigured();

    /// <summary>The device: identifier, system language, data folder. Set by <see cref="UsePlatform"/>.</summary>
    public static IDevice Device => _device ?? throw NotConfigured();

    /// <summary>The device's wall clock. Set by <see cref="UsePlatform"/>.</summary>
    public static IDeviceClock Clock => _clock ?? throw NotConfigured();

    /// <summary>The UI language table used by the start-up load and the settings save.</summary>
    public static ILanguageTable Languages { get; set; } = DefaultLanguageTable.Instance;

    /// <summary>The random source for generated names; replace it with a seeded one in tests.</summary>
    public static Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// The engine's physics step length in seconds, read each time a duration is converted to
    /// steps. The host points it at the engine's fixed step.
    /// </summary>
    public static Func<float> FixedStepSeconds { get; set; } = static () => 0.02f;

    /// <summary>Hands the registry its platform services; called once at start-up, before any load or save.</summary>
    public static void UsePlatform(IPreferenceStore store, IDevice device, IDeviceClock clock)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>
    /// Returns every field to its start-up default, together with the scrambling key and the JSON
    /// save record. The platform services and the language table stay as they are.
    /// </summary>
    public static void ResetToDefaults()
    {
        Defaults.Restore();
        SaveLoadData.ResetKey();
        SaveData.Instance = new SaveData();
    }

    private static InvalidOperationException NotConfigured() =>
        new("Modules.UsePlatform must be called at start-up before stored progress is used.");
}
