using System.Numerics;

namespace Zenthra.Engine.UI;

/// <summary>
/// One named state of a <see cref="UiAnimator"/>: over <see cref="Duration"/> seconds it eases
/// the element's animation scale, opacity and offset between the given values (null: left as
/// they are), then ends and moves on to <see cref="Next"/> if set.
/// </summary>
public sealed class UiAnimState
{
    public UiAnimState(string name, float duration = 0f)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; set; }

    public UiEase Ease { get; set; } = UiEase.OutCubic;

    public Vector2? FromScale { get; set; }

    public Vector2? ToScale { get; set; }

    public float? FromAlpha { get; set; }

    public float? ToAlpha { get; set; }

    public Vector2? FromOffset { get; set; }

    public Vector2? ToOffset { get; set; }

    /// <summary>State entered when this one ends; null stays here.</summary>
    public string? Next { get; set; }

    /// <summary>Hide the object when this state ends (a closed dialog leaves the screen).</summary>
    public bool DeactivateOnEnd { get; set; }
}
