using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Animation;

/// <summary>
/// Plays <see cref="AnimationClip"/>s by name on a <see cref="Skeleton"/>, with per-clip speed,
/// time and wrap mode, and cross-fades between clips. It evaluates in <see cref="LateUpdate"/>,
/// after every frame update, so a clip chosen in an update shows in the same frame, and a
/// once-clip that ends is seen as stopped by the next frame's updates. Scaled time drives it:
/// a time scale of 0 freezes the pose. Steady play allocates nothing.
/// </summary>
public sealed partial class AnimationPlayer : Behaviour
{
    private readonly List<AnimationState> _states = [];
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _ended = new(4);
    private Skeleton? _skeleton;
    private bool[] _animated = [];
    private Quaternion[] _snapshotRotations = [];
    private Vector3[] _snapshotPositions = [];
    private BlendEntry[] _blend = [];
    private float _snapshotWeight;
    private float _snapshotFadeRate;

    /// <summary>Raised after the pose is applied, for each once-clip that reached its end and stopped.</summary>
    public event Action<AnimationState>? ClipEnded;

    /// <summary>The bones driven; by default every descendant of this object, taken at the first clip added.</summary>
    public Skeleton Skeleton
    {
        get => _skeleton ??= Skeleton.FromHierarchy(GameObject);
        set
        {
            _skeleton = value;
            Rebind();
        }
    }

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state started last by <see cref="Play"/> or <see cref="CrossFade"/>, or null.</summary>
    public AnimationState? Current { get; private set; }

    /// <summary>Adds a clip under its own name or <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (_byName.TryGetValue(name, out var old))
        {
            _states.Remove(old);
            if (ReferenceEquals(Current, old))
            {
                Current = null;
            }
        }

        var state = new AnimationState(clip, name);
        _states.Add(state);
        _byName[name] = state;
        if (_blend.Length < _states.Count)
        {
            // Room for every state in a pose, made with the clips rather than at the first pose mid-run.
            _blend = new BlendEntry[Math.Max(_states.Count, 2 * _blend.Length)];
        }

        var skeleton = Skeleton;
        if (_animated.Length != skeleton.Count)
        {
            Rebind();
        }
        else
        {
            BindState(state, skeleton);
        }

        return state;
    }

    public bool HasClip(string name) => _byName.ContainsKey(name);

    /// <summary>The state of the clip with this name, or null.</summary>
    public AnimationState? GetState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Plays a clip at full weight and stops every other one. The clip's time is kept (a stopped clip is at 0).</summary>
    /// <returns>False when no clip has this name.</returns>
    public bool Play(string name)
    {
        if (!_byName.TryGetValue(name, out var state))
        {
            return false;
        }

        foreach (var other in _states)
        {
            if (!ReferenceEquals(other, state) && other.IsPlaying)
            {
                other.Halt();
            }
        }

        _snapshotWeight = 0f;
        state.IsPlaying = true;
        state.EndedThisStep = false;
        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        Current = state;
        return true;
    }

    /// <summary>
    /// Fades a clip in to full weight over <paramref name="fadeLength"/> seconds while every other
    /// playing clip fades out and stops. Whatever weight the playing clips lack (for example after
    /// a once-clip ended) is filled by a still image of the current pose, so the change never pops.
    /// </summary>
    /// <returns>False when no clip has this name.</returns>
    public bool CrossFade(string name, float fadeLength)
    {
        if (!(fadeLength > 0f))
        {
            return Play(name);
        }

        if (!_byName.TryGetValue(name, out var state))
        {
            return false;
        }

        var rate = 1f / fadeLength;
        if (!state.IsPlaying)
        {
            state.Weight = 0f;
        }

        state.IsPlaying = true;
        state.EndedThisStep = false;
        state.TargetWeight = 1f;
        state.FadeRate = rate;

        var total = 0f;
        foreach (var other in _states)
        {
            if (!other.IsPlaying)
            {
                continue;
            }

            total += other.Weight;
            if (!ReferenceEquals(other, state))
            {
                other.TargetWeight = 0f;
                other.FadeRate = rate;
            }
        }

        TakeSnapshot(Math.Clamp(1f - total, 0f, 1f), rate);
        Current = state;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the bones keep their last pose.</summary>
    public void Stop()
    {
        foreach (var state in _states)
        {
            state.Halt();
        }

        _snapshotWeight = 0f;
    }

    /// <summary>Stops one clip and rewinds it.</summary>
    public void Stop(string name)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            state.Halt();
        }
    }

    /// <summary>True while any clip is playing (a looping or clamped one, or a once-clip before its end).</summary>
    public bool IsPlaying()
    {
        foreach (var state in _states)
        {
            if (state.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var state) && state.IsPlaying;

    /// <summary>
    /// Advances every playing clip by <paramref name="seconds"/> of game time, fades the weights,
    /// applies the blended pose and reports ended once-clips. Called by <see cref="LateUpdate"/>;
    /// call it directly to pose an object that is not in the frame loop.
    /// </summary>
    public void Evaluate(float seconds)
    {
        var any = false;
        foreach (var state in _states)
        {
            if (!state.IsPlaying)
            {
                continue;
            }

            any = true;
            if (state.AdvanceTime(seconds))
            {
                state.EndedThisStep = true;
                _ended.Add(state);
            }

            FadeWeight(state, seconds);
        }

        if (_snapshotWeight > 0f)
        {
            _snapshotWeight = Math.Max(0f, _snapshotWeight - (_snapshotFadeRate * seconds));
        }

        if (any)
        {
            ApplyPose();
        }

        FinishEnded();
    }

    /// <summary>Applies the current blended pose without moving time on.</summary>
    public void Sample() => ApplyPose();

    protected override void LateUpdate() => Evaluate(Time.DeltaTime);

    private static void FadeWeight(AnimationState state, float seconds)
    {
        if (state.FadeRate <= 0f)
        {
            return;
        }

        var step = state.FadeRate * seconds;
        if (state.Weight < state.TargetWeight)
        {
            state.Weight = Math.Min(state.TargetWeight, state.Weight + step);
        }
        else
        {
            state.Weight = Math.Max(state.TargetWeight, state.Weight - step);
        }

        if (state.Weight == state.TargetWeight)
        {
            state.FadeRate = 0f;
            if (state.TargetWeight <= 0f && !state.EndedThisStep)
            {
                state.Halt();
            }
        }
    }

    private void FinishEnded()
    {
        if (_ended.Count == 0)
        {
            return;
        }

        // Handlers may start other clips; they read the ended states as stopped already.
        for (var i = 0; i < _ended.Count; i++)
        {
            _ended[i].Halt();
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            ClipEnded?.Invoke(_ended[i]);
        }

        _ended.Clear();
    }
}
