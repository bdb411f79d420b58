using System.Data.Common;

namespace Zenthra.ScoreService.Storage;

/// <summary>The database could not do its part (full disk, lost connection, exhausted pool); the request may be tried again later.</summary>
public sealed class StoreUnavailableException(Exception inner) : Exception("The score store is unavailable.", inner)
{
    /// <summary>True for the failures of a database or its disk, as opposed to faults in this service's own code.</summary>
    public static bool IsStoreFailure(Exception e) =>
        e is DbException or IOException or TimeoutException or ObjectDisposedException
        || (e is InvalidOperationException && e.Source is "Npgsql" or "Microsoft.Data.Sqlite");
}
