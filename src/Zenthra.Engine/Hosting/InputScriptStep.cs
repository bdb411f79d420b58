namespace Zenthra.Engine.Hosting;

/// <param name="Time">Seconds since the start of the game.</param>
/// <param name="Action">tap, double, left, right, up, down, back, pause or shot.</param>
/// <param name="Argument">The file path of a shot; empty otherwise.</param>
public readonly record struct InputScriptStep(float Time, string Action, string Argument);
