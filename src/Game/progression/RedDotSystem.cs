using Salon.Engine;

namespace Vantro;

/// <summary>The red-dot badges, on the game root: the registry of badge nodes.</summary>
public sealed class RedDotSystem : MonoBehaviour
{
    public enum RedDot
    {
        Hair = 0,
        Adorn = 1,
        Employee = 2,
        Task = 3,
        Achieve = 4,
        DailyTasks = 5,
        MainTask = 6,
        Customer = 7,
        advertise = 8,
    }

    public static RedDotSystem? Instance { get; private set; }

    /// <summary>The registered nodes, each once, in registration order.</summary>
    public readonly List<RedDotNode> redDots = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void AddRedDot(RedDotNode _node)
    {
        if (!redDots.Contains(_node)) redDots.Add(_node);
    }

    // The badge rules come with the badges' own work; the lists already call them at their moments.
    public void ShowHair(RedDotNode _node, int _group) { }

    public void ShowAdron(RedDotNode _node, int _group) { }
    public void ShowCustomer(RedDotNode _node, int _group) { }

    /// <summary>The task window's tab badges: kind 1 for the achievements, 0 for the daily tasks.</summary>
    public void ShowTask(RedDotNode _node, int _kind) { }

    public void ShowEmployee(RedDotNode _node, int _group) { }

    internal static void ResetStatics() => Instance = null;
}
