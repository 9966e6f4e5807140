/*
 * Copies an object tree in two passes. CloneNode first builds all the objects and components,
 * recording each source and its copy in a map and the component pairs in a list. Clone then fills
 * the public fields through Remap, which must wait for the finished map because a field may refer
 * to an object built later.
 */
using System.Collections;
using System.Reflection;

namespace Twofold.Engine;

/// <summary>
/// Clones object hierarchies: fresh components, public fields copied, and every reference into the
/// source hierarchy re-pointed at the clone's counterpart (lists and arrays element by element).
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Caches the reflection lookup per type and doubles as its own lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    private static FieldInfo[] PublicFields(Type t)
    {
        lock (_fields)
        {
            if (!_fields.TryGetValue(t, out var f))
            {
                // Readonly and const fields are left out, as are non-public fields and properties.
                f = t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(x => !x.IsInitOnly && !x.IsLiteral).ToArray();
                _fields[t] = f;
            }
            return f;
        }
    }

    public static GameObject Clone(Scene scene, GameObject source, Transform staging)
    {
        // Keys match by identity, so an overridden Equals cannot merge two source objects.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var root = CloneNode(scene, source, staging, map, pairs);
        foreach (var (src, dst) in pairs)
        {
            foreach (var f in PublicFields(src.GetType()))
                f.SetValue(dst, Remap(f.GetValue(src), map));
            // Runs after the field loop, so CopyFrom finds the public fields of dst already
            // remapped.
            dst.CopyFrom(src);
        }
        return root;
    }

    private static GameObject CloneNode(Scene scene, GameObject src, Transform parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name, parent, src.Transform is RectTransform, scene)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        // Set before components and children are added, so they join an object that is already
        // inactive.
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        pairs.Add((src.Transform, dst.Transform));
        foreach (var c in src.Components)
        {
            // The new object already has its transform, mapped above.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be non-public; without one this throws.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AddComponent(copy);
            // Enabled is a property, so the field pass would miss it.
            if (c is Behaviour b && copy is Behaviour bc) bc.Enabled = b.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
            CloneNode(scene, child.GameObject, dst.Transform, map, pairs);
        return dst;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // A reference to something outside the cloned tree is not in the map and keeps its
                // target.
                return map.TryGetValue(value, out var m) ? m : value;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // A new list keeps later additions to the clone's list out of the source's; nested
                // lists are copied by the recursion.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(Remap(e, map));
                return copy;
            }
            default:
                return value;
        }
    }
}
