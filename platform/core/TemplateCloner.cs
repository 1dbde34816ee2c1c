/*
 * Copies a template in two passes. CopyTree first builds the new objects and records each original
 * with its copy in a map; Remap then goes through the fields of each copied component and swaps
 * references by that map. The passes can't be merged, because a component may point at an object
 * further down the tree that has no copy yet. The result belongs to no world until the caller
 * places it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessary.Platform;

/// <summary>
/// Deep-copies an object tree: objects, transforms and components. Component fields that point at
/// objects, transforms or components inside the template are re-pointed to their copies (also inside
/// lists and arrays); references outside the template are kept. Lists, arrays, dictionaries and sets
/// are copied; any other reference is shared with the template.
/// </summary>
internal static class TemplateCloner
{
    /// <summary>
    /// Reflection runs once per component type in the usual case; the dictionary is concurrent
    /// because worlds on different threads share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Clone(GameObject template)
    {
        // Compares by reference, so two template objects that call themselves equal still get
        // separate entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, map);
        copy.Name = template.Name + "(Clone)";
        foreach (var (original, clone) in map)
            if (original is Component) Remap((Component)clone, map);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        parent?.AddChildRaw(copy.Transform);
        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so a field that points at it keeps the
            // template's reference.
            if (component.IsDestroyed) continue;
            var clone = component.CloneFor(copy);
            map[component] = clone;
            copy.AddComponentRawForClone(clone);
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, copy.Transform, map);
        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(clone, remapped);
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        // No map entry means the reference leads outside the template, so it is kept.
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var copy) ? copy : value;
        if (value is ITemplateCopyable copyable)
            return copyable.CopyForClone(o => map.TryGetValue(o, out var mapped) ? mapped : o);
        var type = value.GetType();
        if (value is Array array)
        {
            // Arrays and lists are copied so a copy never shares its template's collections.
            var copyArray = (Array)array.Clone();
            // Array.Clone is shallow, so elements still point into the template and have to be
            // swapped one by one. An int[] needs no such pass.
            if (IsSceneType(type.GetElementType()!))
                for (var i = 0; i < copyArray.Length; i++)
                {
                    var item = copyArray.GetValue(i);
                    if (item is not null) copyArray.SetValue(RemapValue(item, map), i);
                }
            return copyArray;
        }
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var copyList = (IList)Activator.CreateInstance(type)!;
            // Items go through RemapValue whatever their type, so a list inside a list is copied
            // too. Nulls are added as they are, to keep the indexes equal.
            foreach (var item in (IList)value) copyList.Add(item is null ? null : RemapValue(item, map));
            return copyList;
        }
        // The copy constructor makes a new container with the same entries; keys and values are
        // not remapped.
        if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>))
            return Activator.CreateInstance(type, value)!;
        return value;
    }

    /// <summary>
    /// Interfaces count because a component may implement one; items without a map entry come
    /// through RemapValue by its other rules.
    /// </summary>
    private static bool IsSceneType(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t.IsInterface;

    /// <summary>
    /// Climbs the base classes one at a time because GetFields does not return the private fields
    /// of a base type. It stops before Component, whose own fields are not remapped.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string)) continue;
                fields.Add(f);
            }
        return fields.ToArray();
    });
}
