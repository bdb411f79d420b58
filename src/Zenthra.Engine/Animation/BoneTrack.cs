using System.Numerics;

namespace Zenthra.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local rotations (relative to the bone's rest rotation) and
/// optional position offsets (added to the bone's rest position, so one clip fits rigs of
/// different proportions). Keys stay sorted by time.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<Keyframe<Quaternion>> _rotations = [];
    private readonly List<Keyframe<Vector3>> _positions = [];

    internal BoneTrack(string boneName)
    {
        BoneName = boneName;
    }

    public string BoneName { get; }

    public IReadOnlyList<Keyframe<Quaternion>> RotationKeys => _rotations;

    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => _positions;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    /// <summary>Adds or replaces the rotation key at <paramref name="time"/>.</summary>
    public void SetRotation(float time, Quaternion rotation, Ease ease) =>
        Insert(_rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(rotation), ease));

    /// <summary>Adds or replaces the position-offset key at <paramref name="time"/>.</summary>
    public void SetPosition(float time, Vector3 offset, Ease ease) =>
        Insert(_positions, new Keyframe<Vector3>(time, offset, ease));

    /// <summary>Rotation at <paramref name="time"/> (held before the first and after the last key); identity without keys.</summary>
    public Quaternion SampleRotation(float time)
    {
        var keys = _rotations;
        if (keys.Count == 0)
        {
            return Quaternion.Identity;
        }

        var i = Segment(keys, time, out var u);
        return u <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>Position offset at <paramref name="time"/>; zero without keys.</summary>
    public Vector3 SamplePosition(float time)
    {
        var keys = _positions;
        if (keys.Count == 0)
        {
            return Vector3.Zero;
        }

        var i = Segment(keys, time, out var u);
        return u <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>Index of the key that starts the segment holding <paramref name="time"/>, and the eased fraction into it.</summary>
    private static int Segment<T>(List<Keyframe<T>> keys, float time, out float u)
        where T : struct
    {
        u = 0f;
        var last = keys.Count - 1;
        if (last == 0 || time <= keys[0].Time)
        {
            return 0;
        }

        if (time >= keys[last].Time)
        {
            return last;
        }

        // Binary search for the last key at or before the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var start = keys[lo];
        var end = keys[lo + 1];
        var span = end.Time - start.Time;
        u = span <= 0f ? 1f : Easing.Apply(end.Ease, (time - start.Time) / span);
        return lo;
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
        where T : struct
    {
        var index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time)
        {
            index--;
        }

        if (index > 0 && keys[index - 1].Time == key.Time)
        {
            keys[index - 1] = key;
            return;
        }

        keys.Insert(index, key);
    }
}
