namespace Vantro.Data;

/// <summary>The wishing well's quota of one kind of wish for today.</summary>
public sealed class ParyContext
{
    /// <summary>The kinds of today's quota: the free wishes, then those a rewarded advertisement pays for.</summary>
    public const int FreeWishes = 0, VideoWishes = 1;

    /// <summary><see cref="FreeWishes"/> or <see cref="VideoWishes"/>.</summary>
    public int Type { get; set; }
    /// <summary>Wishes of that kind left today.</summary>
    public int Count { get; set; }
    /// <summary>Wishes of that kind per day.</summary>
    public int MaxCount { get; set; }
}
