namespace Zenthra.Online;

/// <summary>
/// Tags the requests of one owner (a page, the opponent loader). <see cref="Restart"/> starts a new
/// generation: replies to requests of an older generation are dropped unseen, so an owner that was reset
/// never hears what it asked before.
/// </summary>
public sealed class RequestOwner
{
    public RequestOwner(string name)
    {
        Name = name;
    }

    /// <summary>For log lines.</summary>
    public string Name { get; }

    /// <summary>The current tag; requests carry the tag current when they were made.</summary>
    public int Generation { get; private set; }

    /// <summary>Every request made so far becomes stale.</summary>
    public void Restart() => Generation++;
}
