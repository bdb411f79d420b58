namespace Zenthra.Engine.Platform;

/// <summary>A shell for tests: remembers what was opened and whether the game asked to quit.</summary>
public sealed class RecordingShell : IShell
{
    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
