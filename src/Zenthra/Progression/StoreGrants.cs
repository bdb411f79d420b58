using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The game's side of a store purchase: adds the package's coins or keys once per transaction id
/// and saves the grant and the id together in one durable write.
/// </summary>
public sealed class StoreGrants
{
    /// <summary>Ids of the transactions already granted, newest last, one per line.</summary>
    public const string GrantedKey = "StoreGranted";

    private const int Kept = 256;

    private readonly GameState _game;

    public StoreGrants(GameState game) => _game = game;

    /// <summary>Raised after a new grant (not for a transaction delivered again).</summary>
    public event Action<StorePackage>? Granted;

    public bool WasGranted(string transactionId) => Ids().Contains(transactionId);

    /// <summary>Grants the package of <paramref name="transaction"/> unless its id was granted before; true once saved.</summary>
    public bool Grant(StoreTransaction transaction, StorePackage package)
    {
        var ids = Ids();
        if (ids.Contains(transaction.Id))
        {
            return true;
        }

        _game.Progress.Coins += Math.Max(0, package.Coins);
        _game.Progress.Keys = (int)Math.Min((long)_game.Progress.Keys + Math.Max(0, package.Keys), int.MaxValue);
        ids.Add(transaction.Id);
        if (ids.Count > Kept)
        {
            ids.RemoveRange(0, ids.Count - Kept);
        }

        _game.Store.SetString(GrantedKey, string.Join('\n', ids));
        _game.Storage.Save();
        Granted?.Invoke(package);
        return true;
    }

    private List<string> Ids() => [.. _game.Store.GetString(GrantedKey).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
}
