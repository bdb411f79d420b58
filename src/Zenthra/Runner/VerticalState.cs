namespace Zenthra.Runner;

/// <summary>
/// What the runner's up-and-down motion is doing. A jump stays "unanswered" from take-off until
/// the runner next touches something (or rolls, crashes or lands): only then may another jump
/// start. That is why the climb and the jump's own fall each come in two states.
/// </summary>
public enum VerticalState
{
    /// <summary>On a surface, or handed back to gravity close above one.</summary>
    Grounded = 0,

    /// <summary>Climbing to the jump's target height or hovering there; nothing touched since take-off.</summary>
    Ascending = 1,

    /// <summary>Still climbing after a contact: the jump counts as answered, so another may start.</summary>
    AscendingTouched = 2,

    /// <summary>The jump's fall after its apex hover; nothing touched since take-off.</summary>
    Descending = 3,

    /// <summary>Falling freely: off an edge, after an action with no ground close below, or a jump's fall after a contact.</summary>
    Falling = 4,

    /// <summary>Rolling, with the collider halved; on the ground or dropping fast out of a jump.</summary>
    Rolling = 5,

    /// <summary>Rolling during a fall; the landing ends the fall, the roll goes on.</summary>
    RollingFalling = 6,

    /// <summary>A climb cut short by the balloon scene before anything was touched.</summary>
    Suspended = 7,
}
