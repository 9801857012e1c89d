using System.Reflection;

namespace Salon.Engine;

/// <summary>Finds the static, parameterless methods marked [BeforeSceneLoad].</summary>
internal static class StartupHooks
{
    private const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<MethodInfo> Find(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<MethodInfo>();
        foreach (var asm in assemblies)
            foreach (var type in TypesOf(asm))
                foreach (var m in type.GetMethods(Flags))
                {
                    if (!m.IsDefined(typeof(BeforeSceneLoadAttribute), false)) continue;
                    if (m.GetParameters().Length == 0 && !m.ContainsGenericParameters) hooks.Add(m);
                    else Log.Warning($"[BeforeSceneLoad] {type.Name}.{m.Name} is skipped: it must be static and take no parameters");
                }
        return hooks;
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex)
        {
            Log.Warning($"Some types of {asm.GetName().Name} could not be loaded; their start-up hooks are skipped");
            return ex.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
