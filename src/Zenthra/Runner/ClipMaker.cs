using Zenthra.Engine.Animation;

namespace Zenthra.Runner;

/// <summary>Turns timed poses into clips. Every bone any pose of a clip names is keyed in all of its poses.</summary>
internal static class ClipMaker
{
    /// <summary>A clip through the given (time, pose) keys.</summary>
    public static AnimationClip Keys(string name, float length, WrapMode wrap, Ease ease, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, wrap) { DefaultEase = ease };
        var rotated = keys.SelectMany(k => k.Pose.Rotations.Keys).Distinct().ToArray();
        var moved = keys.SelectMany(k => k.Pose.Offsets.Keys).Distinct().ToArray();
        foreach (var (time, pose) in keys)
        {
            foreach (var bone in rotated)
            {
                clip.Rotate(bone, time, pose.Rot(bone), ease);
            }

            foreach (var bone in moved)
            {
                clip.Move(bone, time, pose.Offset(bone), ease);
            }
        }

        return clip;
    }

    /// <summary>
    /// A clip sampled from a pose function of the phase in [0, 1] at <paramref name="samples"/>
    /// even steps plus the end, linear between samples: smooth cyclic motion such as a stride.
    /// </summary>
    public static AnimationClip Sampled(string name, float length, WrapMode wrap, int samples, Func<float, Pose> poseAt)
    {
        var keys = new (float, Pose)[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            var phase = (float)i / samples;
            keys[i] = (phase * length, poseAt(phase));
        }

        return Keys(name, length, wrap, Ease.Linear, keys);
    }
}
