/*
 * Builds a copy in three passes that share one map from each original object, transform and
 * component to its counterpart. CopyObjects creates the objects and component clones and fills the
 * map, AttachComponents puts the clones on their objects, and RemapFields then redirects the
 * clones' references through the map. Remapping comes last because a field may point at something
 * anywhere in the hierarchy, so the map has to be complete first. No component step runs here, and
 * the copied root is not entered in the scene's root list; both are left to the caller.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace AntHaul.Engine;

/// <summary>
/// Copies an object's whole hierarchy with every component and field value. Fields that point at
/// objects, components or transforms inside the copied hierarchy point at the copies afterwards;
/// arrays and lists are copied (with their elements remapped) so copies never share them; every
/// other reference (meshes, graphs, sprites, outside objects) is shared as it is.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// A null scene makes the whole copy a template, since every copied object receives the same
    /// scene.
    /// </summary>
    public static SceneObject CopyHierarchy(World world, SceneObject original, Scene? scene)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot merge two
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(world, original, scene, map);
        AttachComponents(original, copy, map);
        foreach (var (from, to) in map)
        {
            if (from is Component)
                RemapFields((Component)to, map);
        }
        return copy;
    }

    private static SceneObject CopyObjects(World world, SceneObject original, Scene? scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(world, original.Name, scene)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        // SetActive would go through the lifecycle and refresh a half-built copy; the quiet setter
        // only stores the flag.
        copy.SetActiveSelfQuietly(original.ActiveSelf);
        copy.Transform.SetLocalPlacement(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            // A destroyed component gets no map entry, which is also what makes AttachComponents
            // pass over it.
            if (component.IsDestroyed)
                continue;
            var clone = component.CloneFields();
            clone.Enabled = component.Enabled;
            map[component] = clone;
        }
        foreach (var child in original.Children)
        {
            if (child.IsDestroyed)
                continue;
            var childCopy = CopyObjects(world, child, scene, map);
            copy.AttachChild(childCopy);
        }
        return copy;
    }

    /// <summary>Attaches the copied components to their copied objects, in the original order.</summary>
    private static void AttachComponents(SceneObject original, SceneObject copy, Dictionary<object, object> map)
    {
        foreach (var component in original.Components)
            if (map.TryGetValue(component, out var clone))
                copy.AddComponentQuietly((Component)clone);
        // k counts only the children that were copied. With children A, destroyed B and C, the
        // copy holds A and C, so C at i = 2 pairs with k = 1.
        for (int i = 0, k = 0; i < original.Children.Count; i++)
        {
            if (original.Children[i].IsDestroyed)
                continue;
            AttachComponents(original.Children[i], copy.ChildList[k++], map);
        }
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null)
                continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
                field.SetValue(component, remapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        // A target outside the copied hierarchy has no entry and comes back unchanged, so
        // RemapFields skips the write.
        if (value is SceneObject or Component or Transform)
            return map.TryGetValue(value, out var copy) ? copy : value;
        if (value is Array array)
        {
            // The clone is shallow: value elements are finished here, while reference elements
            // still need remapping one by one. Nested arrays and lists are copied through the
            // recursion.
            var copyArray = (Array)array.Clone();
            if (!array.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copyArray.Length; i++)
                    if (copyArray.GetValue(i) is { } element)
                        copyArray.SetValue(Remap(element, map), i);
            return copyArray;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count is passed as capacity; the new list starts empty and is filled in order,
            // nulls included.
            var copyList = (IList)Activator.CreateInstance(type, source.Count)!;
            bool remapElements = !type.GetGenericArguments()[0].IsValueType;
            foreach (var element in source)
                copyList.Add(remapElements && element is not null ? Remap(element, map) : element);
            return copyList;
        }
        // Other collections, such as dictionaries or classes derived from List, end here and stay
        // shared with the original.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its base types, so each level is
        // read separately. Stopping at Component keeps that class's own fields out of the
        // remapping.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct field is skipped whole, so references inside it keep their original
                // targets.
                if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                    continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
