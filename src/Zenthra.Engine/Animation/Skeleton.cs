using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Animation;

/// <summary>
/// The bones a player animates: named objects of the tree with their rest (bind) pose, captured
/// when the skeleton is made. Clips address bones by name; the first bone of a name wins.
/// </summary>
public sealed class Skeleton
{
    private readonly Transform[] _bones;
    private readonly Vector3[] _restPositions;
    private readonly Quaternion[] _restRotations;
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);

    public Skeleton(IEnumerable<GameObject> bones)
    {
        var list = new List<Transform>();
        foreach (var bone in bones)
        {
            if (_indexByName.TryAdd(bone.Name, list.Count))
            {
                list.Add(bone.Transform);
            }
        }

        _bones = [.. list];
        _restPositions = new Vector3[_bones.Length];
        _restRotations = new Quaternion[_bones.Length];
        CaptureRestPose();
    }

    public int Count => _bones.Length;

    public IReadOnlyList<Transform> Bones => _bones;

    internal Transform[] BoneArray => _bones;

    /// <summary>Every descendant of <paramref name="root"/> (depth-first, children in order), optionally the root too.</summary>
    public static Skeleton FromHierarchy(GameObject root, bool includeRoot = false)
    {
        var objects = new List<GameObject>();
        if (includeRoot)
        {
            objects.Add(root);
        }

        Collect(root, objects);
        return new Skeleton(objects);
    }

    /// <summary>Index of the bone with this name, or −1.</summary>
    public int IndexOf(string name) => _indexByName.TryGetValue(name, out var index) ? index : -1;

    public Transform? Find(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? null : _bones[index];
    }

    public string NameOf(int index) => _bones[index].GameObject.Name;

    public Vector3 RestPosition(int index) => _restPositions[index];

    public Quaternion RestRotation(int index) => _restRotations[index];

    /// <summary>Takes the bones' current local placement as the new rest pose.</summary>
    public void CaptureRestPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            _restPositions[i] = _bones[i].LocalPosition;
            _restRotations[i] = _bones[i].LocalRotation;
        }
    }

    /// <summary>Puts every bone back into its rest pose.</summary>
    public void ResetToRest()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            _bones[i].SetLocalPositionAndRotation(_restPositions[i], _restRotations[i]);
        }
    }

    private static void Collect(GameObject parent, List<GameObject> into)
    {
        foreach (var child in parent.Children)
        {
            into.Add(child);
            Collect(child, into);
        }
    }
}
