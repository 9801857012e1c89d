using System.Collections;
using System.Reflection;

namespace Salon.Engine;

/// <summary>
/// Instantiate: copies an object tree with every component's fields. References that point inside
/// the copied tree are redirected to the copies, also inside lists, arrays, dictionaries, sets and
/// structs (a tuple of a child and its text); references outside it are kept. Fields marked
/// [NonSerialized] start fresh. Delegates are not copied (listeners are wired by code after cloning).
/// </summary>
internal static class Cloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Per struct type, its fields that may hold a reference; empty for plain values such as vectors and colours.</summary>
    private static readonly Dictionary<Type, FieldInfo[]> StructFieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("The object to instantiate is destroyed", nameof(original));
        GameObject sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}"),
        };

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var targetScene = parent is null ? World.Current.Scenes.CreationScene : null;
        var root = CloneTree(sourceGo, map, targetScene);
        root.name = sourceGo.name + "(Clone)";

        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && dst is Component dc) CopyFields(sc, dc, map);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && dst is Component dc) Guard.Run(() => dc.OnCloned(sc), dc);

        if (parent is not null)
        {
            World.Current.Scenes.RemoveRoot(root);
            if (worldPositionStays)
            {
                var wp = sourceGo.transform.position; var wr = sourceGo.transform.rotation;
                parent.AddChildInternal(root.transform);
                root.transform.position = wp; root.transform.rotation = wr;
            }
            else parent.AddChildInternal(root.transform);
            root.transform.NotifyParentChanged();
            parent.OnChildrenChanged();
        }
        else
        {
            root.transform.localPosition = sourceGo.transform.position;
            root.transform.localRotation = sourceGo.transform.rotation;
        }

        // Wake the copy now when it is active, as AddComponent does.
        if (root.activeInHierarchy) World.Current.Lifecycle.Activate(root);

        return original is GameObject ? (T)(EngineObject)root : (T)map[original];
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map, Scene? scene)
    {
        var t = (Transform)Activator.CreateInstance(src.transform.GetType(), nonPublic: true)!;
        var go = new GameObject(src.name, t, scene, src.components.Count);
        go.tag = src.tag;
        go.layer = src.layer;
        go.SetActiveSelfSilently(src.activeSelf);
        map[src] = go;
        map[src.transform] = t;
        t.CopyLocalFrom(src.transform);

        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Attach(go);
            go.AddComponentEntry(copy);
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            if (child.IsDestroyed) continue;
            var cc = CloneTree(child.gameObject, map, null);
            t.AddChildInternal(cc.transform);
        }
        return go;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                if (t == typeof(Transform)) break; // transforms are copied by CopyLocalFrom and tree building
                foreach (var f in t.GetFields(Flags))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            FieldCache[type] = fs;
            return fs;
        }
    }

    /// <summary>The fields of a struct that can hold an object reference, directly or through a nested struct.</summary>
    private static FieldInfo[] ReferenceFieldsOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum) return Array.Empty<FieldInfo>();
        lock (StructFieldCache)
        {
            if (StructFieldCache.TryGetValue(type, out var cached)) return cached;
            // Marked empty first, so a struct that reaches itself through a nested type ends the walk.
            StructFieldCache[type] = Array.Empty<FieldInfo>();
        }
        var found = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            bool holdsReference = ft.IsValueType ? ReferenceFieldsOf(ft).Length > 0 : ft != typeof(string);
            if (holdsReference) found.Add(f);
        }
        var fields = found.ToArray();
        lock (StructFieldCache) StructFieldCache[type] = fields;
        return fields;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, Remap(v, map, f.FieldType));
        }
    }

    private static bool IsGeneric(object v, Type definition) => v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == definition;

    private static object? ComparerOf(object collection) => collection.GetType().GetProperty("Comparer")!.GetValue(collection);

    private static object? Remap(object? v, Dictionary<object, object> map, Type declared)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case IDeepCloneable dc: return dc.DeepClone(x => Remap(x, map, typeof(object)));
            case Delegate: return null;
            case Array arr when arr.Rank == 1:
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map, typeof(object)), i);
                    return copy;
                }
            case IList list when IsGeneric(v, typeof(List<>)):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) copy.Add(Remap(item, map, typeof(object)));
                    return copy;
                }
            case Array grid: return grid.Clone(); // several dimensions: values copied, references kept
            case ValueType when ReferenceFieldsOf(v.GetType()) is { Length: > 0 } fields:
                {
                    // A struct read by reflection arrives as a fresh box, the copy's own: its references are redirected in place.
                    foreach (var f in fields) f.SetValue(v, Remap(f.GetValue(v), map, f.FieldType));
                    return v;
                }
            // A template's dictionary must not be shared with its copies: each copy gets its own.
            case IDictionary dict when IsGeneric(v, typeof(Dictionary<,>)):
                {
                    var copy = (IDictionary)Activator.CreateInstance(v.GetType(), ComparerOf(v))!;
                    foreach (DictionaryEntry e in dict) copy[Remap(e.Key, map, typeof(object))!] = Remap(e.Value, map, typeof(object));
                    return copy;
                }
            case IEnumerable set when IsGeneric(v, typeof(HashSet<>)):
                {
                    var copy = Activator.CreateInstance(v.GetType(), ComparerOf(v))!;
                    var add = v.GetType().GetMethod("Add")!;
                    foreach (var item in set) add.Invoke(copy, new[] { Remap(item, map, typeof(object)) });
                    return copy;
                }
            default: return v; // value types are copied by boxing; other references are shared
        }
    }
}
