using FontStashSharp;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The game's fonts: one font system with the Latin/Cyrillic font first and the CJK font as its
/// fallback, read from content/Fonts. Without fonts text is not drawn and sizes are estimated.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Tried first, in this order; any other .ttf in the folder comes after them.</summary>
    public static readonly string[] PreferredFiles = { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" };

    /// <summary>Sizes are measured at this pixel size and scaled, so measuring never depends on the view.</summary>
    private const int MeasureSize = 64;
    private const int MaxPixelSize = 400;
    // Glyph pages are added as they fill; a small page holds the glyphs a screen shows without a mostly empty tail.
    private const int GlyphPageSize = 1024;

    private readonly FontSystem? _system;
    private readonly EstimatedTextMeasurer _estimate = new();
    private readonly string _folder;

    public FontLibrary(string folder)
    {
        _folder = folder;
        var files = FindFonts(folder);
        if (files.Count == 0)
        {
            Log.Error($"No fonts (.ttf) in {folder}: text will not be drawn");
            return;
        }
        var settings = new FontSystemSettings { TextureWidth = GlyphPageSize, TextureHeight = GlyphPageSize, PremultiplyAlpha = true };
        var system = new FontSystem(settings);
        var usable = new List<string>();
        foreach (var f in files)
        {
            // Checked before the rasteriser sees it: a damaged font there ends the process, not just the font.
            if (Read(f) is not { } font) continue;
            try
            {
                system.AddFont(font);
                usable.Add(Path.GetFileName(f));
            }
            catch (Exception ex) { Log.Error($"Font {Path.GetFileName(f)} could not be loaded: {ex.Message}"); }
        }
        if (usable.Count == 0)
        {
            system.Dispose();
            Log.Error($"No font in {folder} can be used");
            return;
        }
        if (usable.Count < files.Count) Log.Warning($"Texts are drawn with {string.Join(", ", usable)} alone: letters missing from {(usable.Count == 1 ? "it" : "them")} are not shown");
        _system = system;
        Files = usable;
    }

    /// <summary>The font file's bytes when it can be used; otherwise logged, and null.</summary>
    private static byte[]? Read(string file)
    {
        try
        {
            var font = File.ReadAllBytes(file);
            if (FontCheck.WhyUnusable(font) is not { } why) return font;
            Log.Error($"Font {Path.GetFileName(file)} cannot be used: {why}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font {Path.GetFileName(file)} could not be read: {ex.Message}");
        }
        return null;
    }

    public IReadOnlyList<string> Files { get; } = Array.Empty<string>();

    public bool HasFonts => _system is not null;

    /// <summary>The fonts the game ships, in its content folder.</summary>
    public static FontLibrary Shipped() => new(Path.Combine(Application.contentPath, "Fonts"));

    /// <summary>Why a window could not show the game's texts with these fonts, or null when it can.</summary>
    public string? WhyNoText => HasFonts
        ? null
        : $"no font in {_folder} can be used, so the game cannot show its texts; put the game's fonts back there ({string.Join(", ", PreferredFiles)})";

    internal static List<string> FindFonts(string folder)
    {
        var list = new List<string>();
        if (!Directory.Exists(folder)) return list;
        foreach (var name in PreferredFiles)
        {
            var p = Path.Combine(folder, name);
            if (File.Exists(p)) list.Add(p);
        }
        foreach (var p in Directory.GetFiles(folder, "*.ttf").OrderBy(p => p, StringComparer.Ordinal))
            if (!list.Contains(p)) list.Add(p);
        return list;
    }

    /// <summary>The font at a whole pixel size; null without fonts.</summary>
    internal SpriteFontBase? Get(int pixelSize) => _system?.GetFont(Math.Clamp(pixelSize, 1, MaxPixelSize));

    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var f = Get(MeasureSize);
        return f is null ? _estimate.Measure(text, size) : f.MeasureString(text).X * size / MeasureSize;
    }

    public float LineHeight(float size)
    {
        var f = Get(MeasureSize);
        return f is null ? _estimate.LineHeight(size) : f.LineHeight * size / MeasureSize;
    }

    /// <summary>Glyph pages made so far and their bytes.</summary>
    internal (int count, long bytes) GlyphPages()
    {
        if (_system is null) return (0, 0);
        long bytes = 0;
        foreach (var atlas in _system.Atlases) bytes += 4L * atlas.Width * atlas.Height;
        return (_system.Atlases.Count, bytes);
    }

    public void Dispose() => _system?.Dispose();
}
