namespace Zenthra.RunFlow;

/// <summary>What the run flow counts in one run: continues by kind, stumbles and catches, boosters used.</summary>
public sealed class RunTally
{
    public int KeyContinues { get; internal set; }

    public int VideoContinues { get; internal set; }

    /// <summary>Continues of any kind in this run (the registry continue's price grows with it).</summary>
    public int Continues => KeyContinues + VideoContinues + RegistryContinues;

    public int RegistryContinues { get; internal set; }

    public int Stumbles { get; internal set; }

    public int Caught { get; internal set; }

    /// <summary>Score boosters used from the button in this run: their +1 stays through a continue.</summary>
    public int BoostersUsed { get; internal set; }

    /// <summary>The run was settled; a second settlement of the same run is refused.</summary>
    public bool Settled { get; internal set; }

    internal void Reset()
    {
        KeyContinues = VideoContinues = RegistryContinues = Stumbles = Caught = BoostersUsed = 0;
        Settled = false;
    }

}
