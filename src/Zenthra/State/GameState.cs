using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Languages;

namespace Zenthra.State;

/// <summary>
/// Everything the game knows while it runs: the current run, the stored progress and settings,
/// the tuning, the typed events and the platform services they use. The launcher (or a test)
/// creates one and adds it to the world; behaviours reach it through <see cref="Of"/>.
/// Main thread only.
/// </summary>
public sealed class GameState : IWorldSystem
{
    /// <param name="store">The preference store all progress goes to.</param>
    /// <param name="device">Identifier, system language and data folder.</param>
    /// <param name="clock">The device's wall clock.</param>
    /// <param name="random">Random source for generated names (seeded in tests).</param>
    /// <param name="scramblingKey">The key scrambled copies use before the device key is known.</param>
    public GameState(
        IPreferenceStore store,
        IDevice device,
        IDeviceClock clock,
        Random? random = null,
        string scramblingKey = ScrambledStore.DefaultKey,
        ILanguageTable? languages = null,
        StringCatalogue? texts = null)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Device = device ?? throw new ArgumentNullException(nameof(device));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Random = random ?? new Random();
        Languages = languages ?? DefaultLanguageTable.Instance;
        Scrambled = new ScrambledStore(store, scramblingKey);
        Events = new GameEvents(Settings);
        Run = new RunState(Events);
        Storage = new ProgressStorage(this);
        SaveFile = new SaveFile(this);
        Texts = new GameTexts(texts ?? StringCatalogue.Shipped, () => Settings.LanguageIndex, index => Settings.LanguageIndex = index);
        LanguageChoice = new LanguageChoice(this);
    }

    public IPreferenceStore Store { get; }

    public IDevice Device { get; }

    public IDeviceClock Clock { get; }

    /// <summary>Random source for generated names; a run's own randomness comes from <see cref="RunState.Random"/>.</summary>
    public Random Random { get; }

    /// <summary>The UI language table used by the start-up load and the settings save.</summary>
    public ILanguageTable Languages { get; }

    /// <summary>Every visible text, in the current language; raises the language-change event.</summary>
    public GameTexts Texts { get; }

    /// <summary>The language box's choice: applied at start-up, stored with the settings and in the save file.</summary>
    public LanguageChoice LanguageChoice { get; }

    /// <summary>Named values with scrambled copies, over <see cref="Store"/>.</summary>
    public ScrambledStore Scrambled { get; }

    public GameEvents Events { get; }

    /// <summary>The current run; reset between runs.</summary>
    public RunState Run { get; }

    /// <summary>Stored progress: economy, selections, upgrades, unlocks, track resume, missions.</summary>
    public PlayerProgress Progress { get; } = new();

    /// <summary>The stored settings.</summary>
    public GameSettings Settings { get; } = new();

    /// <summary>Read-only tuning figures.</summary>
    public GameTuning Tuning { get; init; } = new();

    /// <summary>Addresses of the score service and the link service.</summary>
    public ServiceAddresses Services { get; } = new();

    /// <summary>Where reminders to come back are scheduled; none until the launcher sets the desktop's.</summary>
    public Zenthra.Engine.Platform.IReminderScheduler Reminders { get; set; } = new Zenthra.Engine.Platform.NoReminderScheduler();

    /// <summary>The privacy-policy and share pages.</summary>
    public LinkAddresses Links { get; } = new();

    /// <summary>Online race and missions working data.</summary>
    public OnlineState Online { get; } = new();

    /// <summary>Loads and saves <see cref="Progress"/> and <see cref="Settings"/>.</summary>
    public ProgressStorage Storage { get; }

    /// <summary>"SavedGame.json" and its record.</summary>
    public SaveFile SaveFile { get; }

    /// <summary>The resource catalogue, registered by the start-up loader.</summary>
    public ResourceCatalogue? Resources { get; set; }

    /// <summary>The icons the HUD and the rewards show, handed over by the resource catalogue when it starts.</summary>
    public IconSet Icons { get; } = new();

    /// <summary>The advert layer, once it is up; null plays no adverts (a rewarded continue is then granted at once).</summary>
    public IAdverts? Adverts { get; set; }

    /// <summary>The object that holds the track pools; built once behind the loading screen, it survives scene loads.</summary>
    public GameObject? TrackPools { get; set; }

    /// <summary>
    /// The engine's physics step length in seconds, read each time a duration is converted to
    /// steps. The host points it at the engine's fixed step.
    /// </summary>
    public Func<float> FixedStepSeconds { get; set; } = static () => 0.02f;

    /// <summary>The (shortest, longest) seconds a power-up lasts at its current upgrade level.</summary>
    public System.Numerics.Vector2 PowerUpRange(ItemKind item) => PowerUpDurations.RangeOf(item, Tuning, Progress);

    /// <summary>The number of physics steps that last <paramref name="seconds"/> at the current step length.</summary>
    public int StepsFor(int seconds) => PowerUpDurations.StepsFor(seconds, FixedStepSeconds());

    /// <summary>
    /// Whether the HUD shows a countdown panel of <paramref name="item"/>. Without panels there is no
    /// countdown to hold a flight up, so none is shown: taking "the flight is on" instead would make
    /// every jetpack and hoverbike flight endless.
    /// </summary>
    public bool IsPowerUpPanelShown(ItemKind item) => Events.PowerUpPanels?.IsShown(item) ?? false;

    /// <summary>The game state of <paramref name="world"/>; throws when none was added.</summary>
    public static GameState Of(GameWorld world) =>
        world.GetSystem<GameState>() ?? throw new InvalidOperationException("The world has no GameState; add one before the game scene loads.");

    void IWorldSystem.FixedStep(float deltaTime) => Storage.SavePendingWhenCalm();

    void IWorldSystem.OnObjectDestroyed(GameObject gameObject)
    {
    }
}
