using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rebound.Engine;

/// <summary>
/// Copies of templates: a deep copy of an object tree in which every reference that points
/// inside the template (objects, transforms, components, also inside arrays, the standard
/// collections, structs and plain records) is pointed at the matching part of the copy.
/// References outside stay as they are. The copy owns every collection it holds.
/// </summary>
internal static class Templates
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // kept between copies (effects are copied at every hit); a copy made inside a copy's AfterCopy gets its own
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;
    [ThreadStatic] private static List<Component>? _spareCopies;

    public static SceneObject Clone(SceneObject template)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = _spareCopies ?? new List<Component>();
        _spareMap = null;
        _spareCopies = null;
        try
        {
            var root = CloneTree(template, null, map, copies);
            foreach (var c in copies) RemapFields(c, map, 0);
            foreach (var c in copies) c.AfterCopy();
            return root;
        }
        finally
        {
            map.Clear();
            copies.Clear();
            _spareMap = map;
            _spareCopies = copies;
        }
    }

    private static SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null) dst.Transform.SetParent(parent, false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        var components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var copy = c.CloneForCopy();
            map[c] = copy;
            dst.Attach(copy);
            copies.Add(copy);
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++) CloneTree(children[i].Object, dst.Transform, map, copies);
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => HoldsReferences(f.FieldType)));
        return list.ToArray();
    });

    private static readonly ConcurrentDictionary<Type, bool> ReferenceCache = new();

    /// <summary>A reference other than text, or a struct with such a field somewhere inside.</summary>
    private static bool HoldsReferences(Type t)
    {
        if (!t.IsValueType) return t != typeof(string);
        if (t.IsPrimitive || t.IsEnum) return false;
        if (ReferenceCache.TryGetValue(t, out bool known)) return known;
        ReferenceCache[t] = false; // a struct cannot hold itself; this only stops the walk
        bool holds = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => HoldsReferences(f.FieldType));
        return ReferenceCache[t] = holds;
    }

    private static void RemapFields(object target, Dictionary<object, object> map, int depth)
    {
        // readonly fields too: a `readonly List<T> _x = new()` must not be shared between template and copy
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = Remap(value, map, depth);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map, int depth)
    {
        if (map.TryGetValue(value, out var inside)) return inside;
        if (value is SceneObject or Transform or Component) return value;
        if (value is Delegate d) return RemapDelegate(d, map);
        if (value is Array array)
        {
            var elem = array.GetType().GetElementType()!;
            if (array.Rank != 1) return array;
            var copy = (Array)array.Clone();
            if (HoldsReferences(elem))
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(Remap(e, map, depth), i);
                }
            return copy;
        }
        if (CollectionCopies.Handles(value)) return CollectionCopies.Copy(value, e => e == null ? null : Remap(e, map, depth));
        var type = value.GetType();
        if (type.IsValueType)
        {
            // a boxed struct (a tuple, a pair in a list): a fresh box with its references remapped
            if (!HoldsReferences(type)) return value;
            var box = CloneMethod.Invoke(value, null)!;
            RemapFields(box, map, depth);
            return box;
        }
        // a plain record of the scene data (a class with fields): copied so the copy owns it
        if (depth < 3 && type.IsClass && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && IsPlainRecord(type))
        {
            var copy = CloneMethod.Invoke(value, null)!;
            map[value] = copy;
            RemapFields(copy, map, depth + 1);
            return copy;
        }
        return value;
    }

    /// <summary>A listener bound to an operation of a component inside the copy calls the copy's component.</summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var calls = d.GetInvocationList();
        if (calls.Length > 1) return Delegate.Combine(calls.Select(c => RemapDelegate(c, map)).ToArray())!;
        return d.Target != null && map.TryGetValue(d.Target, out var target)
            ? Delegate.CreateDelegate(d.GetType(), target, d.Method)
            : d;
    }

    private static readonly ConcurrentDictionary<Type, bool> PlainCache = new();

    // a class of fields only: no base but object (or another such class), no interfaces but the
    // equality a C# record brings
    private static bool IsPlainRecord(Type t) => PlainCache.GetOrAdd(t, static type =>
        type.GetCustomAttribute<SerializableAttribute>() != null
        || (type.BaseType == typeof(object) || type.BaseType != null && type.BaseType.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && IsPlainRecord(type.BaseType))
           && type.GetInterfaces().All(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEquatable<>)));
}

public sealed partial class Runtime
{
    /// <summary>A copy of the template at its own pose, in the active scene.</summary>
    public SceneObject Copy(SceneObject template) =>
        Copy(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>A copy of the template at a world pose, under a parent or at the root of the active scene.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (parent == null && TakeRecycled(template) is { } again)
        {
            again.Transform.SetPositionAndRotation(position, rotation);
            StartOver(again);
            again.SetActive(true);
            return again;
        }
        return Place(CopyAhead(template), position, rotation, parent);
    }

    /// <summary>
    /// A copy made now and put in a scene later with <see cref="Place"/>: nothing of it runs
    /// until then, and the allocation falls where the caller chooses (a level's load, not its fight).
    /// </summary>
    public SceneObject CopyAhead(SceneObject template)
    {
        var copy = Templates.Clone(template);
        copy.Transform.LocalScale = template.Transform.LossyScale;
        copy.CopiedFrom = template;
        return copy;
    }

    /// <summary>Puts a copy made ahead at a world pose, under a parent or at the root of the active scene, where it comes alive.</summary>
    public SceneObject Place(SceneObject copy, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (parent != null) copy.Transform.SetParent(parent, true);
        else (Scenes.Active ?? throw new InvalidOperationException("no scene is loaded")).Add(copy);
        return copy;
    }
}
