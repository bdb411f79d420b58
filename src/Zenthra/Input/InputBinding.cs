namespace Zenthra.Input;

/// <summary>One row of the binding table: this control asks for that command.</summary>
public readonly record struct InputBinding(InputTrigger Trigger, InputCommand Command);
