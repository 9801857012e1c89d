namespace Vantro;

/// <summary>The tutorial and hint dialogs.</summary>
public sealed class GuideManager
{
    public static GuideManager? Instance { get; private set; }

    public GuideManager() => Instance = this;

    internal static void ResetStatics() => Instance = null;
}
