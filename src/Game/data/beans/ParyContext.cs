namespace Vantro.Data;

/// <summary>The wishing well's quota of one kind of wish for today.</summary>
public sealed class ParyContext
{
    /// <summary>0 free wishes, 1 wishes paid by a rewarded advertisement.</summary>
    public int Type { get; set; }
    /// <summary>Wishes of that kind left today.</summary>
    public int Count { get; set; }
    /// <summary>Wishes of that kind per day.</summary>
    public int MaxCount { get; set; }
}
