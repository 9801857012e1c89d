namespace Vantro.Progression;

/// <summary>The saved progress of one achievement group.</summary>
public sealed class AchieveBean
{
    /// <summary>The counter (or, for a level achievement, the watched level).</summary>
    public int value { get; set; }

    /// <summary>How many tiers were claimed.</summary>
    public int taskProgress { get; set; }

    /// <summary>Always false; kept because the saved form carries it.</summary>
    public bool Geted { get; set; }
}
