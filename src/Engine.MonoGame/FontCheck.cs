/*
 * Decides whether a font file's bytes may go on to the rasteriser, answering null for yes or a
 * phrase saying what is wrong, which FontLibrary logs before skipping the font. WhyUnusable works
 * from the outside in: header, table directory, presence of the needed tables, their fixed fields,
 * then the glyph index and the character maps through LocaProblem and CmapProblem. Each stage
 * proves the bounds that the next one reads within, so the order matters. The first problem found
 * ends the check, and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Checks a TrueType font's table directory and the tables the glyph rasteriser reads against the
/// file's length before the font is handed to it: the rasteriser trusts every offset, and a file cut
/// short makes it read past its end and bring the process down.
/// </summary>
public static class FontCheck
{
    private const int HeaderBytes = 12, RecordBytes = 16;
    private const uint TrueTypeVersion = 0x00010000, AppleTrueType = 0x74727565; // "true"

    /// <summary>The tables the rasteriser reads for every glyph.</summary>
    public static readonly string[] NeededTables = { "head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf" };

    // The smallest lengths that hold the fields read below.
    private const int HeadBytes = 54, HheaBytes = 36, MaxpBytes = 6, CmapHeaderBytes = 4, CmapRecordBytes = 8;
    /// <summary>
    /// Byte positions inside 'head', 'maxp' and 'hhea' in turn; each field is two bytes long and
    /// must end within the matching minimum length above.
    /// </summary>
    private const int LocFormatAt = 50, GlyphCountAt = 4, HMetricCountAt = 34;

    /// <summary>Why the font cannot be used, or null when it can.</summary>
    public static string? WhyUnusable(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderBytes) return $"the file has {font.Length} bytes, fewer than a font's header";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != TrueTypeVersion && version != AppleTrueType) return $"it is no TrueType font (it begins with 0x{version:X8})";
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        long directoryEnd = HeaderBytes + (long)RecordBytes * count;
        // Proves that every record sliced in the loop below lies inside the file. With 10 tables
        // the directory ends at 12 + 16 * 10 = 172.
        if (directoryEnd > font.Length) return $"its table directory of {count} tables ends at byte {directoryEnd}, past the file's {font.Length} bytes";

        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(HeaderBytes + RecordBytes * i, RecordBytes);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            // Offset and length are unsigned 32-bit values, so they are added as longs to keep the
            // sum from wrapping. Once the sum fits the file, both casts to int below are lossless.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return $"its table '{tag}' ends at byte {offset + length}, past the file's {font.Length} bytes";
            // When a tag is listed twice the first record wins, though the later one's range has
            // still been checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        // Must come before the lookups below, which throw on a missing key.
        foreach (var needed in NeededTables)
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        if (head.Length < HeadBytes) return "its 'head' table is cut short";
        if (maxp.Length < MaxpBytes) return "its 'maxp' table is cut short";
        if (hhea.Length < HheaBytes) return "its 'hhea' table is cut short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[GlyphCountAt..]);
        if (glyphs == 0) return "it has no glyphs";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[HMetricCountAt..]);
        if (metrics == 0 || metrics > glyphs) return $"its 'hhea' table names {metrics} metrics for {glyphs} glyphs";
        // The first glyphs have four-byte entries and the rest two bytes each: 100 glyphs with 90
        // metrics need 360 + 20 = 380 bytes. The test above keeps the second term from going
        // negative.
        if (Table(font, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics)) return "its 'hmtx' table is shorter than its glyphs need";
        return LocaProblem(Table(font, tables["loca"]), Table(font, tables["glyf"]).Length, glyphs, BinaryPrimitives.ReadInt16BigEndian(head[LocFormatAt..]))
               ?? CmapProblem(Table(font, tables["cmap"]));
    }

    /// <summary>
    /// Slice cannot throw here, because the directory loop admitted only ranges inside the file.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int offset, int length) at) => font.Slice(at.offset, at.length);

    /// <summary>Every glyph's outline lies inside the glyph table.</summary>
    private static string? LocaProblem(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, int format)
    {
        if (format is not (0 or 1)) return $"its 'head' table names the glyph index format {format}";
        int entry = format == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, since a glyph ends where the next begins;
        // 3 glyphs in format 0 need 4 * 2 = 8 bytes.
        if (loca.Length < (long)entry * (glyphs + 1)) return "its 'loca' table is shorter than its glyphs need";
        long last = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            // Format 0 stores half the offset, so a stored 50 means byte 100; format 1 stores it
            // whole.
            long at = format == 0 ? 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * i)..]) : BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * i)..]);
            // Offsets may repeat, which gives a glyph no outline, but may not go backwards, or a
            // glyph's length would be negative.
            if (at < last || at > glyfLength) return $"glyph {i} lies outside its 'glyf' table";
            last = at;
        }
        return null;
    }

    /// <summary>Every character map the table lists lies inside it.</summary>
    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < CmapHeaderBytes) return "its 'cmap' table is cut short";
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (CmapHeaderBytes + (long)CmapRecordBytes * maps > cmap.Length) return "its 'cmap' table is cut short";
        for (int i = 0; i < maps; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(CmapHeaderBytes + CmapRecordBytes * i + 4)..]);
            // Eight bytes cover the format and the length field at any of the positions read
            // below.
            if (offset + 8 > cmap.Length) return $"its character map {i} lies outside its 'cmap' table";
            var map = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(map);
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(map[2..]),
                8 or 10 or 12 or 13 => BinaryPrimitives.ReadUInt32BigEndian(map[4..]),
                14 => BinaryPrimitives.ReadUInt32BigEndian(map[2..]),
                _ => 0,
            };
            // The length counts from the map's own start, so it is compared with what remains of
            // the table from there. A format not listed above yields 0 and passes.
            if (length > map.Length) return $"its character map {i} runs past its 'cmap' table";
        }
        return null;
    }
}
