/*
 * Adds behaviours to an object and finds them by type on the object, its descendants or its
 * ancestors. Both ways of adding end in Attach, which binds, lists, registers and then wakes the
 * behaviour. The lookups walk each object's behaviours in list order and skip destroyed ones;
 * their type may also be an interface.
 */
namespace Zenthra.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Adds a behaviour; it wakes at once when this object is active in the hierarchy.</summary>
    public T AddBehaviour<T>()
        where T : Behaviour, new()
    {
        var behaviour = new T();
        Attach(behaviour);
        return behaviour;
    }

    /// <summary>Adds an already constructed behaviour (one that needs constructor arguments).</summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        Attach(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour)
        where T : class
    {
        // On a false result the out value is null, although its type does not say so.
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    /// <summary>First behaviour of type T on this object or a descendant (depth-first).</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search of its whole branch, because a child's active state
        // depends on its parent's.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every behaviour of type T on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.GetBehavioursInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (var current = this; current is not null; current = current._parent)
        {
            var found = current.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Attach(Behaviour behaviour)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a behaviour to destroyed object '{Name}'.");
        }

        // Binding comes first: it throws when the behaviour already belongs to an object, before
        // the list or the world has changed, and the behaviour reaches its World through the bound
        // object.
        behaviour.Bind(this);
        _behaviours.Add(behaviour);
        World.Register(behaviour);
        // Awake, and OnEnable if enabled, run here before AddBehaviour returns, so values the
        // caller sets on the result come too late for them. On an inactive object both wait until
        // RefreshActiveInHierarchy turns it active.
        if (_activeInHierarchy)
        {
            behaviour.OnHierarchyActivated();
        }
    }
}
