using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;

namespace Zenthra.State;

/// <summary>
/// What a started game holds for its whole life: the data folder's lock and the platform
/// services given to <see cref="Modules"/>. Disposing it flushes the store and frees the folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _folderLock;

    internal GameSession(DataFolderLock folderLock, FilePreferenceStore store, IDevice device, IDeviceClock clock)
    {
        _folderLock = folderLock;
        Store = store;
        Device = device;
        Clock = clock;
    }

    public string DataFolder => _folderLock.DataFolder;

    public FilePreferenceStore Store { get; }

    public IDevice Device { get; }

    public IDeviceClock Clock { get; }

    public void Dispose()
    {
        if (_folderLock.IsHeld)
        {
            Store.Flush();
            _folderLock.Dispose();
        }
    }
}
