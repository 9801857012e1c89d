using System.Collections;
using System.Reflection;
using Salon.Engine;

namespace Salon.Game.Tests;

/// <summary>
/// Compares two built objects field by field, down through everything they own: their child objects
/// and components, and the lists, poses and states those hold. A reference into the object's own
/// tree must point at the same place in the other tree; any other engine object, and anything both
/// share, must be the very same one. Lists compare by their elements, not their spare room.
/// </summary>
public sealed class FieldDiff
{
    private const int MaxDepth = 14;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, int> _placeA = new(ReferenceEqualityComparer.Instance), _placeB = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(object, object)> _seen = new();
    private readonly Func<string, bool> _skip;
    private readonly List<string> _diffs = new();

    private FieldDiff(Func<string, bool> skip) => _skip = skip;

    /// <summary>Where the two trees differ, one line each ("path: a != b"); empty when they are alike. <paramref name="skip"/> names fields (as written in the code) left out.</summary>
    public static List<string> Between(GameObject a, GameObject b, Func<string, bool>? skip = null)
    {
        var diff = new FieldDiff(skip ?? (_ => false));
        var partsA = new List<object>();
        var partsB = new List<object>();
        Collect(a, partsA);
        Collect(b, partsB);
        for (int i = 0; i < partsA.Count; i++) diff._placeA[partsA[i]] = i;
        for (int i = 0; i < partsB.Count; i++) diff._placeB[partsB[i]] = i;
        if (partsA.Count != partsB.Count)
            diff._diffs.Add($"parts: {string.Join(", ", partsA.Select(Name))} != {string.Join(", ", partsB.Select(Name))}");
        else
            for (int i = 0; i < partsA.Count; i++) diff.Compare(partsA[i], partsB[i], Name(partsA[i]), 0);
        return diff._diffs;
    }

    private static string Name(object o) => o is Component c ? $"{c.gameObject.name}.{o.GetType().Name}" : o is GameObject g ? g.name : o.GetType().Name;

    private static void Collect(GameObject go, List<object> parts)
    {
        parts.Add(go);
        // Read once, so a world matrix not yet worked out compares as the one it stands for.
        _ = go.transform.localToWorldMatrix;
        var comps = new List<Component>();
        go.GetComponents(comps);
        parts.AddRange(comps);
        for (int i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject, parts);
    }

    private void Compare(object? a, object? b, string path, int depth)
    {
        if (a is null || b is null)
        {
            if (a is not null || b is not null) _diffs.Add($"{path}: {Show(a)} != {Show(b)}");
            return;
        }
        bool inA = _placeA.TryGetValue(a, out int placeA), inB = _placeB.TryGetValue(b, out int placeB);
        if (inA || inB)
        {
            if (!inA || !inB || placeA != placeB) _diffs.Add($"{path}: points at {Show(a)} != {Show(b)}");
            else if (depth == 0) CompareFields(a, b, path, depth);
            return;
        }
        if (ReferenceEquals(a, b)) return;
        var type = a.GetType();
        if (type != b.GetType()) { _diffs.Add($"{path}: {type.Name} != {b.GetType().Name}"); return; }
        if (a is EngineObject || a is string || type.IsPrimitive || type.IsEnum || a is Type || a is MemberInfo)
        {
            if (!a.Equals(b)) _diffs.Add($"{path}: {Show(a)} != {Show(b)}");
            return;
        }
        if (depth > MaxDepth || !_seen.Add((a, b))) return;
        switch (a)
        {
            case Delegate da:
                var db = (Delegate)b;
                if (da.Method != db.Method) _diffs.Add($"{path}: calls {da.Method.Name} != {db.Method.Name}");
                else Compare(da.Target, db.Target, path + ".Target", depth + 1);
                return;
            case IDictionary ma:
                var mb = (IDictionary)b;
                if (ma.Count != mb.Count) { _diffs.Add($"{path}: {ma.Count} entries != {mb.Count}"); return; }
                foreach (DictionaryEntry e in ma)
                    if (!mb.Contains(e.Key)) _diffs.Add($"{path}: key {e.Key} missing");
                    else Compare(e.Value, mb[e.Key], $"{path}[{e.Key}]", depth + 1);
                return;
            case IEnumerable ea:
                var la = ea.Cast<object?>().ToList();
                var lb = ((IEnumerable)b).Cast<object?>().ToList();
                if (la.Count != lb.Count) { _diffs.Add($"{path}: {la.Count} items != {lb.Count}"); return; }
                for (int i = 0; i < la.Count; i++) Compare(la[i], lb[i], $"{path}[{i}]", depth + 1);
                return;
        }
        CompareFields(a, b, path, depth);
    }

    private void CompareFields(object a, object b, string path, int depth)
    {
        for (var t = a.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
            {
                var name = FieldName(f);
                if (_skip(name)) continue;
                Compare(f.GetValue(a), f.GetValue(b), $"{path}.{name}", depth + 1);
            }
    }

    private static string FieldName(FieldInfo f) => f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    private static string Show(object? o) => o switch
    {
        null => "null",
        Component c => $"{c.gameObject.name}.{c.GetType().Name}",
        GameObject g => g.name,
        float x => x.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => o.ToString() ?? o.GetType().Name,
    };
}
