namespace Zenthra.ScoreService.Storage;

/// <summary>
/// Whether the last write reached the database. A database can answer reads while it cannot take a single write
/// (a full disk, a read-only file): the health check must say so, and only a write that succeeds again clears it.
/// </summary>
public sealed class StoreHealth
{
    private int _writeFailing;

    public bool WriteFailing => Volatile.Read(ref _writeFailing) == 1;

    public void WriteFailed() => Volatile.Write(ref _writeFailing, 1);

    public void WriteSucceeded()
    {
        if (Volatile.Read(ref _writeFailing) == 1)
        {
            Volatile.Write(ref _writeFailing, 0);
        }
    }
}
