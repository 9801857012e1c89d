using Salon.Engine;

namespace Salon.Bench;

/// <summary>A fresh world with one empty scene running, its log kept off the console; and where the shipped content is.</summary>
internal static class BenchWorld
{
    /// <summary>The repository's content folder (found above the build output), else the one beside the program.</summary>
    public static string ContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Salon.slnx"))) dir = dir.Parent;
        return dir is null ? Application.contentPath : Path.Combine(dir.FullName, "content");
    }

    public static World Boot()
    {
        Log.ToStdout = false;
        var world = World.Reset();
        SceneManager.RegisterScene("Bench", _ => Array.Empty<object>());
        world.Boot("Bench");
        return world;
    }
}
