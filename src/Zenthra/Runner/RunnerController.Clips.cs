using Zenthra.Engine.Animation;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>The model's clip player; clips are looked up in it by name.</summary>
    public AnimationPlayer? AniRunner;

    /// <summary>The clip fields by kind (names of clips in <see cref="AniRunner"/>); an empty field plays nothing.</summary>
    public RunnerClips Clips = new();

    /// <summary>The hoverboard model hidden during a flight, shown again with a hoverboard run style.</summary>
    public Engine.Core.GameObject? HoverboardHide;
}
