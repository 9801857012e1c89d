namespace Salon.Engine.MonoGame;

/// <summary>
/// Vector art drawn smaller than it was rasterised is rasterised again at the scale it is drawn, on a
/// ladder of scales half an octave apart below the loaded one, so a picture is never sampled from
/// much finer pixels than the screen shows (that is what stair-steps its outlines). Copies are kept
/// (and in the art cache) up to a budget of bytes; past it the least recently drawn go first, so
/// zooming through every step over a long session does not keep a copy of each for the run. Only a
/// few are made a frame, so a zoom or a resize never stalls, and until its copy exists a picture
/// draws from the nearest finer one.
/// </summary>
internal sealed class ArtScales
{
    /// <summary>How far down the ladder a picture may go: 2^(-Steps/2) of its loaded scale.</summary>
    internal const int Steps = 10;

    /// <summary>Pictures rasterised again in one frame at most.</summary>
    private const int RasterisationsPerFrame = 6;

    /// <summary>No copy is made narrower or lower than this many pixels; so small a picture is drawn from its loaded pixels.</summary>
    private const int SmallestSide = 8;

    /// <summary>Pixels of copies kept when nothing says otherwise: the floor and the interface at two zoom steps.</summary>
    public const long DefaultBudgetBytes = 48L * 1024 * 1024;

    /// <summary>A copy drawn this recently stays past the budget: dropping what the screen shows would only make it again.</summary>
    internal const int RecentFrames = 120;

    /// <summary>Frames between two looks at the budget.</summary>
    private const int TrimEveryFrames = 30;

    private sealed class Copy(Texture2D texture, Texture2D loaded, int step, long bytes)
    {
        public readonly Texture2D texture = texture, loaded = loaded;
        public readonly int step = step;
        public readonly long bytes = bytes;
        public int drawnFrame;
    }

    private readonly Dictionary<Texture2D, Copy?[]> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Copy> _byAge = new();
    private readonly long _budget;
    private readonly Action<Texture2D>? _dropped;
    private int _madeThisFrame;
    private int _frame;

    /// <param name="budgetBytes">Pixels of copies kept before the least recently drawn go.</param>
    /// <param name="dropped">Told of a copy let go, so its GPU copy goes too.</param>
    public ArtScales(long budgetBytes = DefaultBudgetBytes, Action<Texture2D>? dropped = null)
    {
        _budget = budgetBytes;
        _dropped = dropped;
    }

    /// <summary>Copies made so far (the log and tests read it).</summary>
    public int Made { get; private set; }

    /// <summary>Copies let go for the budget so far.</summary>
    public int Dropped { get; private set; }

    /// <summary>Pixel bytes of the copies kept now.</summary>
    public long Bytes { get; private set; }

    public void BeginFrame()
    {
        _madeThisFrame = 0;
        _frame++;
        if (Bytes > _budget && _frame % TrimEveryFrames == 0) Trim();
    }

    /// <summary>The ladder step for a picture whose loaded pixels each cover <paramref name="pixelsPerTexel"/> screen pixels: the lowest scale still at least as fine as the screen.</summary>
    internal static int StepFor(float pixelsPerTexel)
    {
        if (!(pixelsPerTexel > 0) || pixelsPerTexel >= 1) return 0;
        // Step k shrinks by √2^k; the largest k that leaves a texel smaller than a pixel.
        int step = (int)MathF.Ceiling(-2 * MathF.Log2(pixelsPerTexel)) - 1;
        return Math.Clamp(step, 0, Steps);
    }

    /// <summary>Scale of a ladder step, relative to the loaded scale.</summary>
    internal static float Factor(int step) => MathF.Pow(2, -step / 2f);

    /// <summary>The scale a copy on <paramref name="step"/> is rasterised at, exactly as the art cache keys it (the build rasterises these ahead).</summary>
    internal static float ScaleAt(float loadedScale, int step) => loadedScale * Factor(step);

    /// <summary>The texture to sample for <paramref name="texture"/> drawn so each of its pixels covers <paramref name="pixelsPerTexel"/> screen pixels.</summary>
    public Texture2D For(Texture2D texture, float pixelsPerTexel)
    {
        if (texture.vector is not { } source) return texture;
        int step = StepFor(pixelsPerTexel);
        while (step > 0 && Math.Min(texture.width, texture.height) * Factor(step) < SmallestSide) step--;
        if (step == 0) return texture;
        if (!_copies.TryGetValue(texture, out var copies))
        {
            copies = new Copy?[Steps + 1];
            _copies[texture] = copies;
        }
        if (copies[step] is { } kept) return Drawn(kept);
        var scaled = source with { scale = ScaleAt(source.scale, step) };
        // A copy already rasterised (the build bakes the ladder) is only read, so it does not count against the frame's few.
        var ready = ImageLoader.TryRasterised(scaled);
        if (ready is null && _madeThisFrame >= RasterisationsPerFrame) return Finer(copies, step) is { } finer ? Drawn(finer) : texture;
        Texture2D made;
        try
        {
            if (ready is null) _madeThisFrame++;
            made = ready ?? ImageLoader.Rasterise(scaled);
            made.name = texture.name;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Art '{texture.name}' could not be drawn again at {Factor(step):0.###} of its size ({ex.Message}); it is drawn from its loaded pixels");
            made = texture;
        }
        // A picture that could not be drawn again stands in for itself and costs nothing extra.
        var copy = new Copy(made, texture, step, ReferenceEquals(made, texture) ? 0 : 4L * made.width * made.height);
        copies[step] = copy;
        _byAge.Add(copy);
        Bytes += copy.bytes;
        Made++;
        return Drawn(copy);
    }

    private Texture2D Drawn(Copy copy)
    {
        copy.drawnFrame = _frame;
        return copy.texture;
    }

    private static Copy? Finer(Copy?[] copies, int step)
    {
        for (int i = step - 1; i > 0; i--)
            if (copies[i] is { } finer) return finer;
        return null;
    }

    /// <summary>Lets the least recently drawn copies go until the kept ones fit the budget; none drawn in the last few seconds goes.</summary>
    private void Trim()
    {
        _byAge.Sort(static (a, b) => a.drawnFrame.CompareTo(b.drawnFrame));
        int gone = 0;
        while (gone < _byAge.Count && Bytes > _budget && _frame - _byAge[gone].drawnFrame > RecentFrames)
        {
            var copy = _byAge[gone++];
            Bytes -= copy.bytes;
            var copies = _copies[copy.loaded];
            copies[copy.step] = null;
            if (Array.TrueForAll(copies, c => c is null)) _copies.Remove(copy.loaded);
            if (copy.bytes > 0)
            {
                _dropped?.Invoke(copy.texture);
                Dropped++;
            }
        }
        _byAge.RemoveRange(0, gone);
    }
}
