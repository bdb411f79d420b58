using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// A running value tween: calls its setter every frame with the eased value from
/// <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/> seconds, then once with
/// <see cref="To"/> exactly and raises <see cref="Completed"/>.
/// </summary>
public sealed class UiTween
{
    private readonly Action<float> _setter;

    internal UiTween(float from, float to, float duration, Action<float> setter, UiEase ease, bool unscaled, Behaviour? owner)
    {
        From = from;
        To = to;
        Duration = Math.Max(0f, duration);
        _setter = setter;
        Ease = ease;
        Unscaled = unscaled;
        Owner = owner;
    }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    public UiEase Ease { get; }

    /// <summary>Counts real time (runs while the game is paused) instead of scaled game time.</summary>
    public bool Unscaled { get; }

    /// <summary>The tween stops silently when this behaviour is destroyed.</summary>
    public Behaviour? Owner { get; }

    public float Elapsed { get; private set; }

    public bool IsRunning { get; private set; } = true;

    public event Action? Completed;

    /// <summary>Stops the tween where it is; <see cref="Completed"/> does not fire.</summary>
    public void Cancel() => IsRunning = false;

    /// <summary>Advances by <paramref name="delta"/>; returns false once finished or cancelled.</summary>
    internal bool Step(float delta)
    {
        if (!IsRunning)
        {
            return false;
        }

        // The owner's object counts as gone from the moment it is destroyed, not at the frame's end.
        if (Owner is { } owner && (owner.IsDestroyed || owner.GameObject.IsDestroyed))
        {
            IsRunning = false;
            return false;
        }

        Elapsed += delta;
        if (Elapsed >= Duration)
        {
            _setter(To);
            IsRunning = false;
            Completed?.Invoke();
            return false;
        }

        var t = UiEasing.Apply(Ease, Elapsed / Duration);
        _setter(From + ((To - From) * t));
        return true;
    }
}
