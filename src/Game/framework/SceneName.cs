namespace Vantro;

/// <summary>The scenes; a scene is loaded by its member name.</summary>
public enum SceneName
{
    Start = 0,
    Loading = 1,
    Test = 2,
    Main = 3,
}
