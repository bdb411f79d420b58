/*
 * Clones an object tree in two passes that share a map from each template object, transform and
 * behaviour to its counterpart. CloneTree first builds the inactive tree and fills the map, then
 * CopyFields copies the behaviours' fields and looks references up in that map. The passes can't
 * be merged, because a field may point to a part of the tree that is cloned later. Activation
 * comes last, once placement and fields are set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zenthra.Engine.Core;

/// <summary>
/// Copies of template objects: the whole subtree with its behaviours and their public field values.
/// References to objects, transforms or behaviours inside the template are redirected to their
/// counterparts in the copy; references outside it are kept.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Reflection runs once per concrete behaviour type; later copies reuse the field list.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    /// <summary>
    /// Copies <paramref name="template"/> under <paramref name="parent"/>. With
    /// <paramref name="keepWorldPlacement"/> the copy keeps the template's world placement (position,
    /// rotation and scale);
    /// otherwise it keeps the template's local placement relative to the new parent.
    /// </summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null, bool keepWorldPlacement = false)
    {
        var world = template.World;
        // Keys match by identity, so a type that overrides Equals can't be mistaken for another
        // object in the tree.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

        // Build inactive so no behaviour wakes before its fields are filled.
        var copy = CloneTree(template, world, map);
        if (parent is null)
        {
            // A copy without a parent joins the active scene, whichever scene the template belongs
            // to.
            world.AddRoot(copy);
            GameWorld.SetScene(copy, world.Scenes.ActiveScene);
        }
        else
        {
            copy.SetParent(parent, keepWorldPlacement: false);
        }

        if (keepWorldPlacement)
        {
            // World placement is applied after parenting, since the local values that produce it
            // depend on the parent.
            var placement = template.Transform;
            copy.Transform.SetWorldPlacement(placement.Position, placement.Rotation, placement.LossyScale);
        }

        foreach (var (source, target) in map)
        {
            // The map also holds objects and transforms, which CloneTree has already filled in.
            if (source is Behaviour sourceBehaviour)
            {
                CopyFields(sourceBehaviour, (Behaviour)target, map);
            }
        }

        // The copy was built inactive: turning it on wakes the whole tree, parents first.
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    /// <summary>Copies at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, GameObject? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    private static GameObject CloneTree(GameObject source, GameWorld world, Dictionary<object, object> map)
    {
        var copy = new GameObject(world, source.Name, null) { Layer = source.Layer, Tag = source.Tag };
        copy.SetActiveSilently(false);
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var behaviour in source.BehaviourList)
        {
            // Destroyed behaviours get no map entry, so a field that still refers to one keeps the
            // old reference.
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            // The constructor may be non-public but must take no parameters. It runs normally, so
            // fields that aren't copied keep their initial values.
            var clone = (Behaviour)Activator.CreateInstance(behaviour.GetType(), nonPublic: true)!;
            clone.Enabled = behaviour.Enabled;
            copy.AddBehaviour(clone);
            map[behaviour] = clone;
        }

        foreach (var child in source.ChildList)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(child, world, map);
            childCopy.AttachChildSilently(copy);
            // Restores the child's own flag while the root is still inactive. A child switched off
            // in the template therefore stays off when the root is turned on.
            childCopy.SetActiveSilently(child.ActiveSelf);
        }

        return copy;
    }

    private static void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map)
    {
        foreach (var field in CopiedFields.GetOrAdd(source.GetType(), FindCopiedFields))
        {
            var value = field.GetValue(source);
            if (value is not null && map.TryGetValue(value, out var redirected))
            {
                value = redirected;
            }
            else if (value is Array array && !field.FieldType.GetElementType()!.IsValueType)
            {
                // Gives the copy its own array, so redirecting elements leaves the template's
                // array untouched.
                value = RedirectArray(array, map);
            }
            else if (value is System.Collections.IList list && value.GetType().IsGenericType && !value.GetType().GetGenericArguments()[0].IsValueType)
            {
                value = RedirectList(list, map);
            }

            // Anything not redirected or rebuilt above is assigned as it is: a list of numbers or
            // a plain helper object ends up shared by template and copy.
            field.SetValue(target, value);
        }
    }

    private static Array RedirectArray(Array source, Dictionary<object, object> map)
    {
        // The clone is shallow: for an array holding an inner behaviour, an outer one and null,
        // only the first element is replaced.
        var copy = (Array)source.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item is not null && map.TryGetValue(item, out var redirected))
            {
                copy.SetValue(redirected, i);
            }
        }

        return copy;
    }

    private static System.Collections.IList RedirectList(System.Collections.IList source, Dictionary<object, object> map)
    {
        // Creates the same runtime list type, which needs a public parameterless constructor, then
        // adds the items in their old order, nulls included.
        var copy = (System.Collections.IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
        {
            copy.Add(item is not null && map.TryGetValue(item, out var redirected) ? redirected : item);
        }

        return copy;
    }

    private static FieldInfo[] FindCopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection doesn't return a base class's private fields
        // for a derived type. Stopping before Behaviour keeps the engine's own state, such as
        // links to pending calls, out of the copy.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are left to the constructor, and non-public ones are copied only
                // when marked with the attribute.
                if (!field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(CopiedAttribute))))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
