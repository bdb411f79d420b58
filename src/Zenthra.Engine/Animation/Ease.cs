namespace Zenthra.Engine.Animation;

/// <summary>How the blend factor runs across one key-to-key segment of an animation track.</summary>
public enum Ease
{
    /// <summary>Constant rate.</summary>
    Linear,

    /// <summary>Slow at both ends (smoothstep): a pose settles into the key and leaves it gently.</summary>
    InOut,

    /// <summary>Slow start, fast arrival (quadratic).</summary>
    In,

    /// <summary>Fast start, slow arrival (quadratic).</summary>
    Out,

    /// <summary>Holds the previous key's value until this key's time (a cut).</summary>
    Step,
}
