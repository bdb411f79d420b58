namespace Zenthra.Engine.Animation;

/// <summary>
/// One clip inside an <see cref="AnimationPlayer"/>: its playback speed, time, wrap mode and blend
/// weight. Changes take effect at the player's next evaluation (its late update).
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private int[] _trackByBone = [];

    internal AnimationState(AnimationClip clip, string name)
    {
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Length of the clip in seconds at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Playback speed factor: 1 normal, 0 frozen, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>
    /// Playing time in seconds. A looping state keeps it within [0, length); a ping-pong state
    /// within [0, 2 × length); a stopped or ended state is rewound to 0.
    /// </summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? value : 0f;
    }

    /// <summary><see cref="Time"/> as a fraction of <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => _time / Length;
        set => Time = value * Length;
    }

    /// <summary>True from <see cref="AnimationPlayer.Play"/> or a cross-fade until it is stopped, ends (once) or has faded out.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Blend weight in [0, 1]; the player normalises the weights of all playing states.</summary>
    public float Weight { get; internal set; }

    internal float TargetWeight { get; set; }

    /// <summary>Weight change per second while fading; 0 means no fade.</summary>
    internal float FadeRate { get; set; }

    /// <summary>Set when a once-clip reached its end in this evaluation; it is stopped after the pose is applied.</summary>
    internal bool EndedThisStep { get; set; }

    internal int[] TrackByBone => _trackByBone;

    /// <summary>The time at which the clip's keys are read, after wrapping.</summary>
    internal float SampleTime
    {
        get
        {
            var length = Length;
            switch (WrapMode)
            {
                case WrapMode.Loop:
                    return Repeat(_time, length);
                case WrapMode.PingPong:
                    var t = Repeat(_time, 2f * length);
                    return t <= length ? t : (2f * length) - t;
                default:
                    return Math.Clamp(_time, 0f, length);
            }
        }
    }

    internal void Bind(Skeleton skeleton)
    {
        _trackByBone = new int[skeleton.Count];
        Array.Fill(_trackByBone, -1);
        var tracks = Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var bone = skeleton.IndexOf(tracks[i].BoneName);
            if (bone >= 0 && _trackByBone[bone] < 0)
            {
                _trackByBone[bone] = i;
            }
        }
    }

    /// <summary>Moves the time on; returns true when a once-clip reached its end in this step.</summary>
    internal bool AdvanceTime(float seconds)
    {
        var length = Length;
        _time += seconds * Speed;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                _time = Repeat(_time, length);
                return false;
            case WrapMode.PingPong:
                _time = Repeat(_time, 2f * length);
                return false;
            case WrapMode.ClampForever:
                _time = Math.Clamp(_time, 0f, length);
                return false;
            default:
                if (Speed > 0f && _time >= length)
                {
                    _time = length;
                    return true;
                }

                if (Speed < 0f && _time <= 0f)
                {
                    _time = 0f;
                    return true;
                }

                return false;
        }
    }

    internal void Halt()
    {
        IsPlaying = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        EndedThisStep = false;
        _time = 0f;
    }

    private static float Repeat(float t, float length)
    {
        var r = t % length;
        return r < 0f ? r + length : r;
    }
}
