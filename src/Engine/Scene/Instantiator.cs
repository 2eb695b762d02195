/*
 * Copies an object tree in phases whose order matters. CopyObject first builds the whole tree,
 * recording original-to-copy links in a map and component pairs in a list. CopyFields then fills
 * the fields through CloneValue, which needs the complete map, or references to objects copied
 * later would still point at the originals. AfterCopy hooks, placement and finally activation
 * follow, the root being held inactive until then.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bayside.Engine.Scene;

/// <summary>
/// Deep copies of object hierarchies. Public and [SerializeField] fields are copied; references
/// into the copied hierarchy point at the copies, references outside it are kept; arrays, lists
/// and [Serializable] data classes are copied; delegates bound to a copied object are rebound to
/// its copy. Callbacks of the copy start only when it is complete.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object you want to instantiate is null (destroyed).", nameof(original));
        }

        // For a component, its whole owning object is copied; the matching component of the copy
        // is looked up in the map at the end.
        var srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original)),
        };

        // Keys compare by identity, so an overridden Equals cannot make two originals share one
        // copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Dst)>();
        var copyRoot = CopyObject(srcRoot, null, map, pairs, isRoot: true);

        foreach (var (src, dst) in pairs)
        {
            CopyFields(src, dst, map);
        }

        // A separate loop, so a hook sees the copied fields of the other components as well as its
        // own.
        foreach (var (src, dst) in pairs)
        {
            Lifecycle.Guard(() => dst.AfterCopy(src));
        }

        if (parent is not null)
        {
            // Parenting comes before placement because the parent affects world values. With a
            // position given, keeping the old world position is pointless, as it is overwritten
            // next.
            copyRoot.transform.SetParent(parent, position is null && worldPositionStays);
        }

        if (position is { } p)
        {
            copyRoot.transform.position = p;
        }

        if (rotation is { } r)
        {
            copyRoot.transform.rotation = r;
        }
        else if (position is not null)
        {
            // A position without a rotation keeps the source's world rotation, which the new
            // parent could otherwise have altered.
            copyRoot.transform.rotation = srcRoot.transform.rotation;
        }

        // Restores the source's own switch, so a copy of an inactive object stays inactive; the
        // refresh then works out the hierarchy state.
        copyRoot.SetActiveSelfRaw(srcRoot.activeSelf);
        Lifecycle.RefreshHierarchy(copyRoot);

        return original switch
        {
            GameObject => (T)(object)copyRoot,
            _ => (T)map[original],
        };
    }

    private static GameObject CopyObject(GameObject src, Transform? parentCopy, Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new GameObject(src.name, src.transform.GetType());
        if (isRoot)
        {
            // Built inactive so nothing wakes before every field is in place.
            copy.SetActiveSelfRaw(false);
            copy.SetActiveInHierarchyCache(false);
        }
        else
        {
            copy.SetActiveSelfRaw(src.activeSelf);
        }

        copy.tag = src.tag;
        copy.layer = src.layer;
        if (parentCopy is not null)
        {
            copy.transform.SetParent(parentCopy, false);
        }

        // Done after SetParent, so the local values end up equal to the source's under the copied
        // parent.
        copy.transform.CopyLocal(src.transform);
        map[src] = copy;
        map[src.transform] = copy.transform;
        // CopyLocal covers a plain transform; a subclass also has fields of its own, which
        // CopyFields must fill.
        if (src.transform.GetType() != typeof(Transform))
        {
            pairs.Add((src.transform, copy.transform));
        }

        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var dst = (Component)Activator.CreateInstance(c.GetType())!;
            // Unlike AddComponent, this does not call Lifecycle.ComponentAdded, since the fields
            // are still unset.
            copy.AddCopiedComponent(dst);
            map[c] = dst;
            pairs.Add((c, dst));
        }

        foreach (var child in src.transform.ChildList)
        {
            CopyObject(child.gameObject, copy.transform, map, pairs, isRoot: false);
        }

        return copy;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(src.GetType()))
        {
            var value = field.GetValue(src);
            field.SetValue(dst, CloneValue(value, map, 0));
        }
    }

    /// <summary>
    /// Engine objects are swapped through the map and never cloned here. Copied arrays, lists and
    /// data objects are not recorded in it, so two fields sharing one list get separate lists.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Object o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Delegate d:
                return RebindDelegate(d, map);
            case Array arr:
                {
                    var elementType = arr.GetType().GetElementType()!;
                    // Such elements hold no references, so a shallow clone is enough.
                    if (elementType.IsPrimitive || elementType.IsEnum)
                    {
                        return arr.Clone();
                    }

                    var copy = Array.CreateInstance(elementType, arr.Length);
                    for (var i = 0; i < arr.Length; i++)
                    {
                        copy.SetValue(CloneValue(arr.GetValue(i), map, depth + 1), i);
                    }

                    return copy;
                }

            default:
                break;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            // A struct is copied whole by value; references in its fields are not looked up in the
            // map.
            return value;
        }

        // Ends the recursion for data that refers to itself: a node pointing to itself is copied
        // at depths 0 to 8, and the ninth copy points to the original.
        if (depth > 8)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CloneValue(item, map, depth + 1));
            }

            return list;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            // Skips constructors, so the class needs no parameterless one. The loop climbs the
            // base types because GetFields on a derived type omits private base fields.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    f.SetValue(copy, CloneValue(f.GetValue(value), map, depth + 1));
                }
            }

            return copy;
        }

        // Shared data: meshes, materials, controllers, tables.
        return value;
    }

    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            var rebound = part;
            // Only handlers whose target was copied are rebound. Static ones have no target, and a
            // lambda's closure object is not in the map, so both are kept as they are, in the same
            // order.
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                rebound = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            }

            result = Delegate.Combine(result, rebound);
        }

        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops at the engine base classes, so their own state, such as the owner set by Attach,
        // is not overwritten with the source's.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Transform) && x != typeof(Object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Public fields are copied unless marked with either exclusion attribute; other
                // fields only when marked SerializeField.
                var copy = f.IsPublic
                    ? !f.IsDefined(typeof(NonSerializedCopyAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute))
                    : f.IsDefined(typeof(SerializeFieldAttribute));
                if (copy)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
