using System.Globalization;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Tests.State;

/// <summary>
/// Base of the state tests: a game state at its defaults, an in-memory store, a device with a
/// hexadecimal id in a temporary data folder, a hand-driven clock in Berlin, and a log sink.
/// Everything is put back on dispose.
/// </summary>
public abstract class StateFixture : IDisposable
{
    public const string DeviceId = "3f9a1c0b7e6d5a4f3e2d1c0b9a8f7e6d5c4b3a29180f7e6d5c4b3a2918f7e6d5";

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    protected StateFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zenthra-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Store = new InMemoryPreferenceStore();
        Device = new TestDevice(DeviceId, "en-US", DataFolder);
        Clock = ManualDeviceClock.AtLocal(new DateTime(2025, 6, 15, 10, 0, 0), Berlin);
        Game = NewGame(Store);
        Log.AddSink(LogLines);
    }

    public static TimeZoneInfo Berlin { get; } = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    protected InMemoryPreferenceStore Store { get; private set; }

    /// <summary>The game state under test, over <see cref="Store"/>.</summary>
    protected GameState Game { get; private set; }

    protected TestDevice Device { get; }

    protected ManualDeviceClock Clock { get; }

    protected string DataFolder { get; }

    protected ThisTestLog LogLines { get; } = new();

    /// <summary>Swaps in another store (as if the game restarted on other data).</summary>
    protected void UseStore(InMemoryPreferenceStore store)
    {
        Store = store;
        Game = NewGame(store);
    }

    /// <summary>A new game state over the same store and device: the game started again.</summary>
    protected void Restart() => Game = NewGame(Store);

    /// <summary>A fresh game state over <paramref name="store"/>, as a start of the game makes it.</summary>
    protected GameState NewGame(IPreferenceStore store)
    {
        var game = new GameState(store, Device, Clock, new Random(7));

        // Values a test stores before the load must be scrambled as the load will read them.
        game.Scrambled.UseDeviceKey(DeviceId);
        return game;
    }

    /// <summary>Writes a value the way the save operations do: clear text plus scrambled copy.</summary>
    protected void Put(string name, string text) => Game.Scrambled.Set(name, text);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
