using Salon.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Salon.Desktop.Tests;

/// <summary>Where the repository and the built executable are, seen from the test's output folder.</summary>
public static class Repo
{
    public static string Root { get; } = FindRoot();

    /// <summary>Debug or Release: the configuration these tests were built in, so the same executable is run.</summary>
    public static string Configuration { get; } = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    public static string ContentFolder => Path.Combine(Root, "content");

    public static string ExecutableDll => Path.Combine(Root, "src", "Desktop", "bin", Configuration, "net10.0", "salon.dll");

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Salon.slnx"))) return d.FullName;
        throw new InvalidOperationException("Salon.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A fresh engine world with one empty active scene, for in-process tests.</summary>
    public static World FreshWorld(string scene = "Test")
    {
        Log.ToStdout = false;
        var world = World.Reset();
        SceneManager.RegisterScene(scene, _ => Array.Empty<object>());
        world.Boot(scene);
        Application.ResetQuit();
        return world;
    }
}
