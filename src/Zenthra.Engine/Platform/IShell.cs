namespace Zenthra.Engine.Platform;

/// <summary>What the game asks of the operating system around it.</summary>
public interface IShell
{
    /// <summary>Opens a web address in the system browser. Only http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}
