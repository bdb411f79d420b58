namespace Zenthra.Input;

/// <summary>What a player can ask of the screens rather than of the runner.</summary>
public enum MenuCommand
{
    None = 0,

    /// <summary>Pauses a run, or resumes it while paused.</summary>
    Pause = 1,

    /// <summary>The device back key: settings in the menu, pause in a run.</summary>
    Back = 2,

    /// <summary>Tap to play, from the keyboard or the gamepad.</summary>
    Play = 3,
}
