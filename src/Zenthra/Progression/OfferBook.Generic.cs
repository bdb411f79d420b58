using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// An offer book whose stored text reads as one kind of record: usable means readable, the record
/// on show and the active one are read the same way, and an active text that no longer reads is
/// cleared and saved when a run starts.
/// </summary>
public abstract class OfferBook<TRecord> : OfferBook
    where TRecord : class
{
    protected OfferBook(GameState game)
        : base(game)
    {
    }

    /// <summary>The record on show, read (null when none is).</summary>
    public TRecord? Shown => Read(ShownRecord);

    /// <summary>Reads a stored or fetched text; null when it is not usable.</summary>
    protected abstract TRecord? Read(string record);

    protected sealed override bool IsValid(string record) => Read(record) is not null;

    /// <summary>The active record, read; a stored text that no longer reads is cleared and saved.</summary>
    protected TRecord? ReadActive()
    {
        var active = ActiveRecord;
        var read = Read(active);
        if (read is null && active.Length > 0)
        {
            ActiveRecord = "";
            Game.Storage.Save();
        }

        return read;
    }
}
