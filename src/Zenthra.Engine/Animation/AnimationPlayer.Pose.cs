using System.Numerics;

namespace Zenthra.Engine.Animation;

public sealed partial class AnimationPlayer
{
    private void Rebind()
    {
        var skeleton = Skeleton;
        _animated = new bool[skeleton.Count];
        _snapshotRotations = new Quaternion[skeleton.Count];
        _snapshotPositions = new Vector3[skeleton.Count];
        _snapshotWeight = 0f;
        foreach (var state in _states)
        {
            BindState(state, skeleton);
        }
    }

    private void BindState(AnimationState state, Skeleton skeleton)
    {
        state.Bind(skeleton);
        var map = state.TrackByBone;
        for (var b = 0; b < map.Length; b++)
        {
            _animated[b] |= map[b] >= 0;
        }
    }

    private void TakeSnapshot(float weight, float fadeRate)
    {
        if (weight <= 0f)
        {
            _snapshotWeight = 0f;
            return;
        }

        var bones = Skeleton.Bones;
        for (var b = 0; b < bones.Count; b++)
        {
            _snapshotRotations[b] = bones[b].LocalRotation;
            _snapshotPositions[b] = bones[b].LocalPosition;
        }

        _snapshotWeight = weight;
        _snapshotFadeRate = fadeRate;
    }

    /// <summary>
    /// Blends the playing states bone by bone: a running slerp (rotations) and lerp (positions)
    /// whose factor is each state's share of the weight so far, which equals a normalised
    /// weighted average. Bones a clip has no keys for take their rest pose in that clip.
    /// </summary>
    private void ApplyPose()
    {
        // The states that take part, with their sample times, gathered once rather than per bone
        // (the room for them grows with the clips, so a first pose mid-run allocates nothing).
        var count = 0;
        foreach (var state in _states)
        {
            if (state.IsPlaying && state.Weight > 0f)
            {
                _blend[count++] = new BlendEntry(state, state.Weight, state.SampleTime);
            }
        }

        var skeleton = Skeleton;
        var bones = skeleton.BoneArray;
        for (var b = 0; b < bones.Length; b++)
        {
            if (!_animated[b])
            {
                continue;
            }

            var total = _snapshotWeight;
            var rotation = _snapshotRotations[b];
            var position = _snapshotPositions[b];
            var restRotation = skeleton.RestRotation(b);
            var restPosition = skeleton.RestPosition(b);
            for (var s = 0; s < count; s++)
            {
                var (state, weight, time) = _blend[s];
                var track = state.TrackByBone[b];
                Quaternion sampleRotation;
                Vector3 samplePosition;
                if (track < 0)
                {
                    sampleRotation = restRotation;
                    samplePosition = restPosition;
                }
                else
                {
                    var keys = state.Clip.TrackList[track];
                    sampleRotation = keys.HasRotation ? restRotation * keys.SampleRotation(time) : restRotation;
                    samplePosition = restPosition + keys.SamplePosition(time);
                }

                total += weight;
                var share = weight / total;
                rotation = share >= 1f ? sampleRotation : Quaternion.Slerp(rotation, sampleRotation, share);
                position = share >= 1f ? samplePosition : Vector3.Lerp(position, samplePosition, share);
            }

            if (total > 0f)
            {
                bones[b].SetLocalPositionAndRotation(position, rotation);
            }
        }

        Array.Clear(_blend, 0, count);
    }

    /// <summary>A playing state's part in this pose: its weight and where in the clip it reads.</summary>
    private readonly record struct BlendEntry(AnimationState State, float Weight, float Time);
}
