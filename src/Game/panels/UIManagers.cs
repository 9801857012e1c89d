namespace Vantro;

/// <summary>The window registry and back stack; the game root gives it a turn every frame.</summary>
public sealed class UIManagers
{
    public static UIManagers? Instance { get; private set; }

    public UIManagers() => Instance = this;

    /// <summary>The per-frame work (back key, shield).</summary>
    public void Update() { }

    internal static void ResetStatics() => Instance = null;
}
