using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>Opening addresses and quitting; the host sets the desktop's, tests keep the recording one.</summary>
    public IShell Shell { get; set; } = new RecordingShell();
}
