namespace Zenthra.Input;

/// <summary>The menu commands pressed in one frame, as a set (no allocation).</summary>
public readonly record struct MenuPresses(int Bits)
{
    /// <summary>True when <paramref name="command"/> was pressed.</summary>
    public bool Has(MenuCommand command) => command != MenuCommand.None && (Bits & (1 << (int)command)) != 0;

    /// <summary>This set with <paramref name="command"/> added.</summary>
    public MenuPresses With(MenuCommand command) => command == MenuCommand.None ? this : new MenuPresses(Bits | (1 << (int)command));

    public bool IsEmpty => Bits == 0;
}
