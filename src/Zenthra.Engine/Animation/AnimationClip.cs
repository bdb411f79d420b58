using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Animation;

/// <summary>
/// A named, keyframed motion for a skeleton: per bone, local rotations and optional position
/// offsets at times in seconds, interpolated (slerp / lerp) with an ease per segment. Clips are
/// data and may be shared by any number of players; bones the skeleton lacks are ignored.
/// Build a clip fully before adding it to a player.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = [];

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip must be longer than zero seconds.");
        }

        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>The wrap mode a new <see cref="AnimationState"/> of this clip starts with.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Ease used by the key-adding methods when none is given.</summary>
    public Ease DefaultEase { get; set; } = Ease.InOut;

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    internal List<BoneTrack> TrackList => _tracks;

    /// <summary>The track of this bone, created when missing.</summary>
    public BoneTrack Track(string boneName)
    {
        if (FindTrack(boneName) is { } track)
        {
            return track;
        }

        var created = new BoneTrack(boneName);
        _tracks.Add(created);
        return created;
    }

    public BoneTrack? FindTrack(string boneName)
    {
        foreach (var track in _tracks)
        {
            if (track.BoneName == boneName)
            {
                return track;
            }
        }

        return null;
    }

    /// <summary>Adds a rotation key given as Euler degrees (z, then x, then y, as <see cref="Transform.LocalEulerAngles"/>).</summary>
    public AnimationClip Rotate(string boneName, float time, Vector3 eulerDegrees, Ease? ease = null)
    {
        Track(boneName).SetRotation(time, EulerAngles.ToQuaternion(eulerDegrees), ease ?? DefaultEase);
        return this;
    }

    public AnimationClip Rotate(string boneName, float time, float x, float y = 0f, float z = 0f, Ease? ease = null) =>
        Rotate(boneName, time, new Vector3(x, y, z), ease);

    /// <summary>Adds a position-offset key (metres, in the parent's space, added to the rest position).</summary>
    public AnimationClip Move(string boneName, float time, Vector3 offset, Ease? ease = null)
    {
        Track(boneName).SetPosition(time, offset, ease ?? DefaultEase);
        return this;
    }
}
