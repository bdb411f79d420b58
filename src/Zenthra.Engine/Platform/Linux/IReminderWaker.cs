namespace Zenthra.Engine.Platform.Linux;

/// <summary>Something outside the game that runs the reminder command at (or after) a moment.</summary>
public interface IReminderWaker
{
    string Name { get; }

    /// <summary>Makes the command run at <paramref name="due"/>, replacing an earlier arming.</summary>
    void Arm(DateTimeOffset due);

    /// <summary>Removes every trace of the waker.</summary>
    void Disarm();
}
