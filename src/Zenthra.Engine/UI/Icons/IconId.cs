namespace Zenthra.Engine.UI.Icons;

/// <summary>
/// Names a vector icon by a number the application chooses; what it looks like is whatever the
/// UI's <see cref="IconRegistry"/> holds for that number.
/// </summary>
public readonly record struct IconId(int Value);
