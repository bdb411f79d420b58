using Zenthra.Engine.Input;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>This frame's keyboard, pointer and gamepad input.</summary>
    public InputState Input { get; } = new();
}
