using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// A UI animation controller: named states that tween the element (scale, fade, slide) and
/// transitions fired by named triggers ("TriOpen", "TriClose", "TriPlay", …). A trigger stays
/// set until a transition from the current state uses it (or it is reset). The controller
/// reports its current state by name and raises <see cref="StateEnded"/> when a state has played
/// to its end. Runs on real time by default so that menus animate while the game is paused.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    private readonly Dictionary<string, UiAnimState> _states = [];
    private readonly List<(string Trigger, string? From, string To)> _transitions = [];
    // Room for the few triggers a controller has, so its first trigger does not grow the list mid-run.
    private readonly List<string> _pending = new(4);
    private UiAnimState? _current;
    private float _time;
    private bool _endRaised;

    /// <summary>Raised when a state is entered, with its name.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised once when a state with a duration has played to its end, with its name.</summary>
    public event Action<string>? StateEnded;

    public bool UseUnscaledTime { get; set; } = true;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Progress through the current state, 0–1 (1 once ended).</summary>
    public float NormalizedTime => _current is null ? 0f : _current.Duration <= 0f ? 1f : Math.Clamp(_time / _current.Duration, 0f, 1f);

    public IReadOnlyCollection<string> PendingTriggers => _pending;

    public bool IsInState(string name) => _current?.Name == name;

    public UiAnimState AddState(UiAnimState state)
    {
        _states[state.Name] = state;
        if (_current is null)
        {
            Enter(state);
        }

        return state;
    }

    /// <summary>Adds a transition to <paramref name="to"/> on <paramref name="trigger"/>, from <paramref name="from"/> or from any state when null.</summary>
    public void AddTransition(string trigger, string to, string? from = null) => _transitions.Add((trigger, from, to));

    public void SetTrigger(string trigger)
    {
        if (!_pending.Contains(trigger))
        {
            _pending.Add(trigger);
        }

        // A trigger fired on an active controller takes effect at once, so the first frame of
        // an opening dialog already shows its opening state.
        if (IsActiveAndEnabled)
        {
            ConsumeTriggers();
        }
    }

    public void ResetTrigger(string trigger) => _pending.Remove(trigger);

    /// <summary>Enters <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var target))
        {
            throw new ArgumentException($"No UI animation state '{state}' on '{GameObject.Name}'.", nameof(state));
        }

        Enter(target);
    }

    protected override void Update()
    {
        ConsumeTriggers();
        if (_current is null)
        {
            return;
        }

        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        Apply(_current, NormalizedTime);
        if (_current.Duration > 0f && _time >= _current.Duration && !_endRaised)
        {
            _endRaised = true;
            var ended = _current;
            StateEnded?.Invoke(ended.Name);
            if (ReferenceEquals(_current, ended))
            {
                if (ended.DeactivateOnEnd)
                {
                    GameObject.SetActive(false);
                }

                if (ended.Next is { } next && _states.TryGetValue(next, out var nextState))
                {
                    Enter(nextState);
                }
            }
        }
    }

    private void ConsumeTriggers()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var trigger = _pending[i];
            foreach (var (name, from, to) in _transitions)
            {
                if (name != trigger || (from is not null && from != CurrentStateName) || !_states.TryGetValue(to, out var target))
                {
                    continue;
                }

                _pending.RemoveAt(i);
                i--;
                Enter(target);
                break;
            }
        }
    }

    private void Enter(UiAnimState state)
    {
        _current = state;
        _time = 0f;
        _endRaised = false;
        Apply(state, 0f);
        StateEntered?.Invoke(state.Name);
    }

    private void Apply(UiAnimState state, float t)
    {
        var element = GameObject.GetBehaviour<UiElement>();
        if (element is null)
        {
            return;
        }

        var e = UiEasing.Apply(state.Ease, t);
        if (state.ToScale is { } toScale)
        {
            element.AnimScale = Vector2.Lerp(state.FromScale ?? toScale, toScale, e);
        }

        if (state.ToAlpha is { } toAlpha)
        {
            var from = state.FromAlpha ?? toAlpha;
            element.AnimAlpha = Math.Clamp(from + ((toAlpha - from) * Math.Clamp(e, 0f, 1f)), 0f, 1f);
        }

        if (state.ToOffset is { } toOffset)
        {
            element.AnimOffset = Vector2.Lerp(state.FromOffset ?? toOffset, toOffset, e);
        }
    }
}
