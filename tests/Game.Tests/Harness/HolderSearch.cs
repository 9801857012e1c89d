using System.Collections;
using System.Reflection;
using Salon.Engine;

namespace Salon.Game.Tests;

/// <summary>
/// Who still holds an object that should be let go: a breadth-first walk of the fields reachable from
/// the world and the static fields of the engine, the game and the tests, to the object or any of its
/// parts. Slow; for the message of a failing test.
/// </summary>
public static class HolderSearch
{
    private const BindingFlags Own = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The shortest chain of fields from a root to <paramref name="body"/> or one of its parts, or null when none is found.</summary>
    public static string? PathTo(GameObject body)
    {
        var parts = new HashSet<object>(ReferenceEqualityComparer.Instance);
        AddParts(body, parts);
        var from = new Dictionary<object, (object? holder, string edge)>(ReferenceEqualityComparer.Instance);
        var next = new Queue<object>();
        void Reach(object? o, object? holder, string edge)
        {
            if (o is null || Leaf(o.GetType(), o) || from.ContainsKey(o)) return;
            from[o] = (holder, edge);
            next.Enqueue(o);
        }
        foreach (var asm in new[] { typeof(GameObject).Assembly, typeof(Tourist).Assembly, typeof(HolderSearch).Assembly })
            foreach (var type in asm.GetTypes().Where(t => !t.ContainsGenericParameters))
                foreach (var f in type.GetFields(BindingFlags.Static | Own))
                    if (TryRead(f, null, out var v)) Reach(v, null, type.Name + "." + f.Name);
        Reach(World.Current, null, "World");
        while (next.TryDequeue(out var o))
        {
            if (parts.Contains(o)) return Chain(o, from);
            switch (o)
            {
                case Delegate d:
                    foreach (var one in d.GetInvocationList()) Reach(one.Target, o, $"target of {one.Method.Name}");
                    continue;
                case IEnumerable items:
                    int i = 0;
                    try { foreach (var item in items) Reach(item is DictionaryEntry e ? e.Value : item, o, $"[{i++}]"); }
                    catch (InvalidOperationException) { }
                    if (o is Array) continue;
                    break;
            }
            for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | Own))
                {
                    if (!TryRead(f, o, out var v) || v is null) continue;
                    if (f.FieldType.IsValueType && !Leaf(f.FieldType, v))
                    {
                        // A struct's references count as the holder's own.
                        foreach (var sf in f.FieldType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                            if (TryRead(sf, v, out var sv)) Reach(sv, o, f.Name + "." + sf.Name);
                        continue;
                    }
                    Reach(v, o, f.Name);
                }
        }
        return null;
    }

    private static void AddParts(GameObject go, HashSet<object> parts)
    {
        parts.Add(go);
        foreach (var c in go.GetComponents<Component>()) parts.Add(c);
        for (int i = 0; i < go.transform.childCount; i++) AddParts(go.transform.GetChild(i).gameObject, parts);
    }

    private static bool Leaf(Type t, object o) => t.IsPrimitive || t.IsEnum || o is string || o is MemberInfo || o is Pointer;

    private static bool TryRead(FieldInfo f, object? owner, out object? value)
    {
        try { value = f.GetValue(owner); return true; }
        catch (Exception ex) when (ex is NotSupportedException or TargetInvocationException or FieldAccessException or TypeInitializationException)
        {
            value = null;
            return false;
        }
    }

    private static string Chain(object found, Dictionary<object, (object? holder, string edge)> from)
    {
        var steps = new List<string>();
        for (object? o = found; o is not null; o = from[o].holder) steps.Add($"{from[o].edge} ({o.GetType().Name})");
        steps.Reverse();
        return string.Join(" -> ", steps);
    }
}
