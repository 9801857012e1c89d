namespace Salon.Engine.Tests.Tweening;

/// <summary>A world stepped in exact binary fractions of a second, so play positions land on known values.</summary>
internal sealed class TweenWorld : IDisposable
{
    public readonly TestWorld Test = new();
    /// <summary>Warnings and errors logged while the world lives.</summary>
    public readonly List<string> Problems = new();

    public TweenWorld() => Log.Written += Record;

    private void Record(LogLevel level, string text)
    {
        if (level != LogLevel.Info) Problems.Add(text);
    }

    public void Dispose() => Log.Written -= Record;

    public static Transform NewObject(string name = "o") => new GameObject(name).transform;

    public void Step(float seconds) => Test.World.Step(seconds);

    public void Step(float seconds, int frames)
    {
        for (int i = 0; i < frames; i++) Test.World.Step(seconds);
    }

    public TweenManager Manager => Test.World.Service<TweenManager>();
}
