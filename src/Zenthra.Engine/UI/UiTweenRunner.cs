using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// The value-tweening facility for UI values (a ring emptying over five seconds, a counter
/// fading). Tweens advance once per frame before behaviours update; scaled tweens stand still
/// while time is paused.
/// </summary>
public sealed class UiTweenRunner
{
    private readonly GameTime _time;
    private readonly List<UiTween> _tweens = [];
    private readonly List<UiTween> _added = [];

    internal UiTweenRunner(GameTime time) => _time = time;

    public int Count => _tweens.Count + _added.Count;

    /// <summary>Tweens a float; the first value is set at once.</summary>
    public UiTween Float(float from, float to, float duration, Action<float> setter, UiEase ease = UiEase.Linear, bool unscaled = false, Behaviour? owner = null)
    {
        var tween = new UiTween(from, to, duration, setter, ease, unscaled, owner);
        setter(from);
        _added.Add(tween);
        return tween;
    }

    public UiTween Color(UiColor from, UiColor to, float duration, Action<UiColor> setter, UiEase ease = UiEase.Linear, bool unscaled = false, Behaviour? owner = null) =>
        Float(0f, 1f, duration, t => setter(UiColor.Lerp(from, to, t)), ease, unscaled, owner);

    public UiTween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, UiEase ease = UiEase.Linear, bool unscaled = false, Behaviour? owner = null) =>
        Float(0f, 1f, duration, t => setter(Vector2.Lerp(from, to, t)), ease, unscaled, owner);

    /// <summary>Cancels every tween of <paramref name="owner"/>.</summary>
    public void CancelAll(Behaviour owner)
    {
        foreach (var tween in _tweens)
        {
            if (ReferenceEquals(tween.Owner, owner))
            {
                tween.Cancel();
            }
        }

        foreach (var tween in _added)
        {
            if (ReferenceEquals(tween.Owner, owner))
            {
                tween.Cancel();
            }
        }
    }

    internal void Tick()
    {
        _tweens.AddRange(_added);
        _added.Clear();
        var scaled = _time.FrameDeltaTime;
        var unscaled = _time.UnscaledDeltaTime;
        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Step(tween.Unscaled ? unscaled : scaled))
            {
                _tweens[write++] = tween;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
