namespace Vantro;

/// <summary>Achievement progress, fed by counter key.</summary>
public sealed class AchieveManager
{
    public static AchieveManager? Instance { get; private set; }

    public AchieveManager() => Instance = this;

    /// <summary>Counts <paramref name="_value"/> towards the achievement group named by its decimal text.</summary>
    public static void UpdateAchieve(string _group, int _value)
    {
        Counted?.Invoke(_group, _value);
    }

    /// <summary>Raised for every counted amount.</summary>
    public static event Action<string, int>? Counted;

    internal static void ResetStatics()
    {
        Instance = null;
        Counted = null;
    }
}
