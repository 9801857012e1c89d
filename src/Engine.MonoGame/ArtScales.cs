namespace Salon.Engine.MonoGame;

/// <summary>
/// Vector art drawn smaller than it was rasterised is rasterised again at the scale it is drawn, on a
/// ladder of scales half an octave apart below the loaded one, so a picture is never sampled from
/// much finer pixels than the screen shows (that is what stair-steps its outlines). Each copy is
/// kept, here and in the art cache, once made; only a few are made a frame, so a zoom or a resize
/// never stalls, and until its copy exists a picture draws from the nearest finer one.
/// </summary>
internal sealed class ArtScales
{
    /// <summary>How far down the ladder a picture may go: 2^(-Steps/2) of its loaded scale.</summary>
    private const int Steps = 10;

    /// <summary>Pictures rasterised again in one frame at most.</summary>
    private const int RasterisationsPerFrame = 6;

    /// <summary>No copy is made narrower or lower than this many pixels; so small a picture is drawn from its loaded pixels.</summary>
    private const int SmallestSide = 8;

    private readonly Dictionary<Texture2D, Texture2D?[]> _copies = new(ReferenceEqualityComparer.Instance);
    private int _madeThisFrame;

    /// <summary>Copies made so far (the log and tests read it).</summary>
    public int Made { get; private set; }

    public void BeginFrame() => _madeThisFrame = 0;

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

    /// <summary>The texture to sample for <paramref name="texture"/> drawn so each of its pixels covers <paramref name="pixelsPerTexel"/> screen pixels.</summary>
    public Texture2D For(Texture2D texture, float pixelsPerTexel)
    {
        if (texture.vector is not { } source) return texture;
        int step = StepFor(pixelsPerTexel);
        while (step > 0 && Math.Min(texture.width, texture.height) * Factor(step) < SmallestSide) step--;
        if (step == 0) return texture;
        if (!_copies.TryGetValue(texture, out var copies))
        {
            copies = new Texture2D?[Steps + 1];
            _copies[texture] = copies;
        }
        if (copies[step] is { } made) return made;
        if (_madeThisFrame >= RasterisationsPerFrame) return Finer(copies, step) ?? texture;
        _madeThisFrame++;
        try
        {
            made = ImageLoader.Rasterise(source with { scale = source.scale * Factor(step) });
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Art '{texture.name}' could not be drawn again at {Factor(step):0.###} of its size ({ex.Message}); it is drawn from its loaded pixels");
            made = texture;
        }
        made.name = texture.name;
        copies[step] = made;
        Made++;
        return made;
    }

    private static Texture2D? Finer(Texture2D?[] copies, int step)
    {
        for (int i = step - 1; i > 0; i--)
            if (copies[i] is { } finer) return finer;
        return null;
    }
}
