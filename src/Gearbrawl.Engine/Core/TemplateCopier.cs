/*
 * Builds a duplicate of a template in two passes, then hands it to the world. CopyTree first
 * creates the objects and components and records each original with its duplicate in a map;
 * RemapFields then rewrites the duplicates' fields through Translate, which looks references up in
 * that map. The second pass must wait for the whole tree, since a component may refer to one that
 * is copied after it. The copy is registered dormant, given its pose and only then woken.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gearbrawl.Engine;

/// <summary>
/// Copies a template's object tree. Each component is copied field by field; references to objects
/// and components inside the tree point at their copies, references outside stay; arrays, lists and
/// records (classes marked [Serializable]) are copied too, so no copy shares a record with its
/// template. Other objects (materials, meshes, clips) are shared assets.
/// </summary>
internal static class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = [];
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // Keys compare by identity, so two distinct records that count as equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        // Works on a snapshot because Translate adds records to the map meanwhile. Transforms are
        // left out: CopyTree has already set their pose and links.
        foreach (var (original, duplicate) in map.ToArray())
            if (original is Component && original is not Transform) RemapFields(duplicate, map);

        var world = World.Current;
        world.RegisterDormant(copy, parent);
        var t = copy.Transform;
        var src = template.Transform;
        if (parent is null)
        {
            // Without a parent the local pose is the world pose, so the template's world values
            // are taken: a template of scale 2 under a parent of scale 3 yields a copy of scale 6.
            t.SetLocalRaw(position ?? src.Position, rotation ?? src.Rotation, src.LossyScale);
        }
        else
        {
            t.SetLocalRaw(src.LocalPosition, src.LocalRotation, src.LocalScale);
            // A given position or rotation is in world space; the setters convert it to the
            // parent's frame.
            if (position is { } p) t.Position = p;
            if (rotation is { } r) t.Rotation = r;
        }
        world.Wake(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, register: false) { Tag = source.Tag };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        map[source] = copy;
        // The constructor has already made the copy's transform, so it is mapped here and skipped
        // in the component loop.
        map[source.Transform] = copy.Transform;
        copy.Transform.SetLocalRaw(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        foreach (var c in source.ComponentList)
        {
            // A destroyed component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (c is Transform || c.Destroyed) continue;
            var dup = c.CopyForTemplate();
            dup.Attach(copy);
            copy.ComponentList.Add(dup);
            map[c] = dup;
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.Destroyed) continue;
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.OwnerScene = null;
            // Links the child without recomputing its local pose, which was already copied from
            // the source.
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in Fields(target.GetType()))
        {
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                // Clears the value carried over from the template: null for a reference, a zeroed
                // instance for a value type.
                f.SetValue(target, f.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = Translate(value, map);
            // Value types and shared assets come back as the same object, so their fields need no
            // write.
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? Translate(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case Delegate:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // The clone is shallow: value elements are done, but references must still be
            // translated one by one.
            if (!type.GetElementType()!.IsValueType)
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Translate(copy.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type, ((IList)value).Count)!;
            foreach (var item in (IList)value) list.Add(Translate(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            // Only the values are translated; the keys are the template's own.
            foreach (DictionaryEntry e in source) dict[e.Key] = Translate(e.Value, map);
            return dict;
        }
        // Records are the game's own serialisable classes; library types are shared as they are.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            // A record reached by two paths is copied once, so both paths in the copy share it.
            // Arrays, lists and dictionaries are not in the map and are copied at each reference.
            if (map.TryGetValue(value, out var already)) return already;
            var record = CloneMethod.Invoke(value, null)!;
            // Entered before its fields are remapped, so that records referring to each other in a
            // cycle end the recursion.
            map[value] = record;
            RemapFields(record, map);
            return record;
        }
        return value;
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldsOf)
        {
            if (FieldsOf.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            // Walks the base types because reflection does not return a base class's private
            // fields from a derived type. It stops at Component, leaving the fields declared there
            // and below it in the engine base untouched.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var result = list.ToArray();
            FieldsOf[type] = result;
            return result;
        }
    }
}
