namespace Zenthra.Engine.Storage;

/// <summary>What a path names, after following symbolic links.</summary>
internal enum FileNodeKind
{
    /// <summary>Nothing: no such file (or a link that leads nowhere).</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads or writes.</summary>
    RegularFile,

    Directory,

    /// <summary>A named pipe: opening it waits for a writer that may never come.</summary>
    Fifo,

    /// <summary>A device such as <c>/dev/zero</c>, which can be read without end.</summary>
    CharacterDevice,

    BlockDevice,

    Socket,

    /// <summary>The path could not be examined (no permission, a loop of links, …).</summary>
    Inaccessible,
}
