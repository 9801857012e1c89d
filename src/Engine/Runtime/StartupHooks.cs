/*
 * Scans assemblies by reflection for the start-up methods that World.Boot calls before the first
 * scene loads. Find takes an assembly's result from a process-wide cache, and Look fills that
 * cache on a miss from the types TypesOf returns. Problems are stored as text beside the hooks, so
 * a repeated boot logs them again without another scan.
 */
using System.Reflection;

namespace Salon.Engine;

/// <summary>Finds the static, parameterless methods marked [BeforeSceneLoad].</summary>
internal static class StartupHooks
{
    private const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // An assembly's types never change, and every boot asks again: looked through once each.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, (MethodInfo[] hooks, string[] skipped)> Found = new();

    public static List<MethodInfo> Find(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<MethodInfo>();
        foreach (var asm in assemblies)
        {
            var (marked, skipped) = Found.GetOrAdd(asm, Look);
            hooks.AddRange(marked);
            foreach (var warning in skipped) Log.Warning(warning);
        }
        return hooks;
    }

    private static (MethodInfo[] hooks, string[] skipped) Look(Assembly asm)
    {
        var hooks = new List<MethodInfo>();
        var skipped = new List<string>();
        var types = TypesOf(asm, skipped);
        foreach (var type in types)
            foreach (var m in type.GetMethods(Flags))
            {
                if (!m.IsDefined(typeof(BeforeSceneLoadAttribute), false)) continue;
                // A method inside an open generic type fails here even without parameters, as it
                // cannot be invoked until its type arguments are known.
                if (m.GetParameters().Length == 0 && !m.ContainsGenericParameters) hooks.Add(m);
                else skipped.Add($"[BeforeSceneLoad] {type.Name}.{m.Name} is skipped: it must be static and take no parameters");
            }
        return (hooks.ToArray(), skipped.ToArray());
    }

    private static Type[] TypesOf(Assembly asm, List<string> skipped)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex)
        {
            skipped.Add($"Some types of {asm.GetName().Name} could not be loaded; their start-up hooks are skipped");
            // The array holds null for each type that failed to load; the others still give their
            // hooks.
            return ex.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
