using System.Reflection;

namespace Salon.Engine;

/// <summary>Calls methods by name on an object's behaviours; a missing receiver is fine.</summary>
internal static class Messaging
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(GameObject go, string methodName, object? arg)
    {
        if (!go) return;
        foreach (var c in go.components.ToArray())
        {
            if (c is not MonoBehaviour mb || mb.IsDestroyed) continue;
            foreach (var m in MethodsNamed(mb.GetType(), methodName))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (ps.Length == 1 && (arg is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg))) args = new[] { arg };
                else continue;
                Guard.Run(() => Call(m, mb, args), mb);
                break;
            }
        }
    }

    /// <summary>Calls by reflection; a failure is rethrown as itself, so the log shows the real error and stack.</summary>
    internal static void Call(MethodInfo m, object? target, object?[]? args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException tie) when (tie.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
        }
    }

    /// <summary>Overloads of a name on a type and its bases, one-parameter forms first when an argument is passed.</summary>
    internal static MethodInfo[] MethodsNamed(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1 && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                        list.Add(m);
            found = list.OrderByDescending(m => m.GetParameters().Length).ToArray();
            Cache[(type, name)] = found;
            return found;
        }
    }

    internal static MethodInfo? ParameterlessMethod(Type type, string name)
        => MethodsNamed(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);
}
