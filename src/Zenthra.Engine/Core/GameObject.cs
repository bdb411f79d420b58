using System.Buffers;

namespace Zenthra.Engine.Core;

/// <summary>
/// A named node of the scene tree with a transform, ordered children and behaviours.
/// Create objects through <see cref="GameWorld.CreateObject(string, GameObject?)"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(GameWorld world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public GameWorld World { get; }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object's root; null for objects kept across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>A free-form label for game code ("Player", "Pickup", …).</summary>
    public string Tag { get; set; } = "";

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once <see cref="GameWorld.Destroy(GameObject)"/> was called, even before the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal List<GameObject> ChildList => _children;

    /// <summary>The enabled rigid body on this object, if any: the owner of the colliders at and below it, and what drawing interpolates with.</summary>
    internal Physics.Rigidbody? EnabledBody { get; set; }

    /// <summary>The enabled interpolated root on this object, if any: what drawing below it blends with.</summary>
    internal Rendering.InterpolatedTransform? InterpolationRoot { get; set; }

    internal List<Behaviour> BehaviourList => _behaviours;

    public GameObject GetChild(int index) => _children[index];

    public int SiblingIndex => _parent is null ? World.RootIndexOf(this) : _parent._children.IndexOf(this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale are kept;
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{parent!.Name}'.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (_parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            Scene = parent.Scene;
        }

        if (keepWorldPlacement)
        {
            Transform.SetWorldPlacement(worldPosition, worldRotation, worldScale);
        }

        Transform.MarkStructureChanged();
        Transform.MarkDirty();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Makes room for <paramref name="extra"/> more children than it has now, so that pieces parented
    /// here later (pooled content riding on it) do not grow the child list mid-play.
    /// </summary>
    public void ReserveChildren(int extra) => _children.EnsureCapacity(_children.Count + extra);

    /// <summary>Direct child with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>First descendant with this name in depth-first pre-order (children in order), or null.</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Follows a slash-separated path of child names ("Panel/Icon").</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public override string ToString() => Name;

    /// <summary>Sets the own active flag without notifying behaviours (used while a copy is assembled).</summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Links a freshly copied child under its copied parent without any notification.</summary>
    internal void AttachChildSilently(GameObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Scene = parent.Scene;
        Transform.MarkDirty();
    }

    // Own pools, not the shared ones: the shared pools give their arrays back to the collector after a
    // full collection, so a toggle of pooled content could allocate again mid-run.
    private static readonly ArrayPool<Behaviour> BehaviourSnapshots = ArrayPool<Behaviour>.Create();
    private static readonly ArrayPool<GameObject> ChildSnapshots = ArrayPool<GameObject>.Create();

    /// <summary>
    /// Fills the snapshot pools with arrays for the usual sizes and nesting depths (each size is made
    /// on its first rent): otherwise the first hide of a bigger or deeper piece mid-run makes them.
    /// </summary>
    internal static void PrewarmSnapshots()
    {
        const int Deepest = 8;
        var behaviours = new Behaviour[Deepest][];
        var children = new GameObject[Deepest][];
        for (var size = 16; size <= 128; size *= 2)
        {
            for (var depth = 0; depth < Deepest; depth++)
            {
                behaviours[depth] = BehaviourSnapshots.Rent(size);
                children[depth] = ChildSnapshots.Rent(size);
            }

            for (var depth = 0; depth < Deepest; depth++)
            {
                BehaviourSnapshots.Return(behaviours[depth]);
                ChildSnapshots.Return(children[depth]);
            }
        }
    }

    private void NotifyBehaviours(bool activated)
    {
        var count = _behaviours.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = BehaviourSnapshots.Rent(count);
        _behaviours.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (activated)
                {
                    snapshot[i].OnHierarchyActivated();
                }
                else
                {
                    snapshot[i].OnHierarchyDeactivated();
                }
            }
        }
        finally
        {
            BehaviourSnapshots.Return(snapshot, clearArray: true);
        }
    }

    private void RefreshChildren()
    {
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ChildSnapshots.Rent(count);
        _children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i].RefreshActiveInHierarchy();
            }
        }
        finally
        {
            ChildSnapshots.Return(snapshot, clearArray: true);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var shouldBeActive = _activeSelf && !IsDestroyed && (_parent is null || _parent._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = shouldBeActive;

        // Callbacks may add or remove behaviours and children: walk snapshots, rented so that
        // toggling pooled objects allocates nothing.
        if (shouldBeActive)
        {
            // Parents wake before children, as in a scene that is loaded top down.
            NotifyBehaviours(activated: true);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            NotifyBehaviours(activated: false);
        }
    }
}
