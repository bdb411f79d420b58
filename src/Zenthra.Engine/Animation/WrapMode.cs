namespace Zenthra.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays once; at the end the clip stops, keeps its last pose on the bones and raises <see cref="AnimationPlayer.ClipEnded"/>.</summary>
    Once,

    /// <summary>Starts over from the other end, forever.</summary>
    Loop,

    /// <summary>Runs forwards and backwards, forever.</summary>
    PingPong,

    /// <summary>Holds the end pose and keeps playing (never ends by itself).</summary>
    ClampForever,
}
