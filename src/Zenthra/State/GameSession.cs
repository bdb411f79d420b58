using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;

namespace Zenthra.State;

/// <summary>
/// What a started game holds for its whole life: the data folder's lock and the platform
/// services the game state is built on. Disposing it flushes the store and frees the folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _folderLock;

    internal GameSession(DataFolderLock folderLock, FilePreferenceStore store, IDevice device, IDeviceClock clock, string scramblingKey)
    {
        ScramblingKey = scramblingKey;
        _folderLock = folderLock;
        Store = store;
        Device = device;
        Clock = clock;
    }

    public string DataFolder => _folderLock.DataFolder;

    public FilePreferenceStore Store { get; }

    public IDevice Device { get; }

    public IDeviceClock Clock { get; }

    /// <summary>The scrambling key to use before the device binds its own (the setting, else the built-in key).</summary>
    public string ScramblingKey { get; }

    /// <summary>A game state over this session's store, device and clock.</summary>
    public GameState CreateGameState(Random? random = null) => new(Store, Device, Clock, random, ScramblingKey);

    public void Dispose()
    {
        if (_folderLock.IsHeld)
        {
            Store.Flush();
            _folderLock.Dispose();
        }
    }
}
