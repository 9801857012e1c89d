using System.Collections.Concurrent;

namespace Salon.Engine;

/// <summary>
/// Rasterised vector art kept in memory for the life of the process, for a host that boots the same
/// content many times (the game's tests): a later boot gets the pixels instead of drawing the picture
/// again. An entry is found by the picture's text and scale, so edited art simply misses. Each texture
/// made from it gets its own copy of the pixels when it first needs them, so a texture changed by code
/// leaves the kept pixels as they were. Nothing is ever let go: not for a game that runs for hours.
/// </summary>
public sealed class RasterMemo
{
    private readonly ConcurrentDictionary<(string svgText, float scale), (int width, int height, byte[] pixels)> _entries = new();

    public int Count => _entries.Count;

    public Texture2D? TryGet(string svgText, float scale)
    {
        if (!_entries.TryGetValue((svgText, scale), out var e)) return null;
        return new Texture2D(e.width, e.height, () => (byte[])e.pixels.Clone());
    }

    public void Keep(string svgText, float scale, int width, int height, ReadOnlySpan<byte> pixels)
        => _entries.TryAdd((svgText, scale), (width, height, pixels.ToArray()));

    public void Clear() => _entries.Clear();
}
