using System.Numerics;

namespace Zenthra.Runner;

/// <summary>
/// A whole-body pose for authoring clips: Euler degrees per bone (z, then x, then y) and position
/// offsets from the rest pose. Bones left out are at rest. Poses are values: every change returns a copy.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> _rotations;
    private readonly Dictionary<string, Vector3> _offsets;

    public Pose()
    {
        _rotations = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        _offsets = new Dictionary<string, Vector3>(StringComparer.Ordinal);
    }

    private Pose(Pose source)
    {
        _rotations = new Dictionary<string, Vector3>(source._rotations, StringComparer.Ordinal);
        _offsets = new Dictionary<string, Vector3>(source._offsets, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, Vector3> Rotations => _rotations;

    public IReadOnlyDictionary<string, Vector3> Offsets => _offsets;

    /// <summary>Sets a bone's rotation in Euler degrees.</summary>
    public Pose R(string bone, float x, float y = 0f, float z = 0f)
    {
        var copy = new Pose(this);
        copy._rotations[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>Sets a bone's position offset in metres.</summary>
    public Pose M(string bone, float x, float y, float z)
    {
        var copy = new Pose(this);
        copy._offsets[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>Both sides at once: the left gets (x, y, z), the right its mirror (x, −y, −z).</summary>
    public Pose Both(string leftBone, float x, float y = 0f, float z = 0f) =>
        R(leftBone, x, y, z).R(HumanBones.Mirror(leftBone), x, -y, -z);

    /// <summary>Adds Euler degrees to a bone's rotation (a layered adjustment).</summary>
    public Pose Add(string bone, float x, float y = 0f, float z = 0f) =>
        R(bone, Rot(bone).X + x, Rot(bone).Y + y, Rot(bone).Z + z);

    public Vector3 Rot(string bone) => _rotations.GetValueOrDefault(bone);

    public Vector3 Offset(string bone) => _offsets.GetValueOrDefault(bone);

    /// <summary>The left-right mirror image: sides swapped, y and z angles and x offsets negated.</summary>
    public Pose Mirror()
    {
        var mirrored = new Pose();
        foreach (var (bone, r) in _rotations)
        {
            mirrored._rotations[HumanBones.Mirror(bone)] = new Vector3(r.X, -r.Y, -r.Z);
        }

        foreach (var (bone, o) in _offsets)
        {
            mirrored._offsets[HumanBones.Mirror(bone)] = new Vector3(-o.X, o.Y, o.Z);
        }

        return mirrored;
    }

    /// <summary>Per-bone linear mix of the Euler angles and offsets (fine for the small differences between authoring poses).</summary>
    public static Pose Mix(Pose a, Pose b, float t)
    {
        var mixed = new Pose();
        foreach (var bone in a._rotations.Keys.Union(b._rotations.Keys))
        {
            mixed._rotations[bone] = Vector3.Lerp(a.Rot(bone), b.Rot(bone), t);
        }

        foreach (var bone in a._offsets.Keys.Union(b._offsets.Keys))
        {
            mixed._offsets[bone] = Vector3.Lerp(a.Offset(bone), b.Offset(bone), t);
        }

        return mixed;
    }
}
