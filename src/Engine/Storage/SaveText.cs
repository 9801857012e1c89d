using System.Globalization;
using System.Text;

namespace Salon.Engine;

/// <summary>
/// The file form of a save written as UTF-8 straight into a buffer that is kept from save to save, so a
/// save every few seconds makes no garbage once the buffer has grown to the save's size. The text is
/// the indented JSON the store has always written.
/// </summary>
internal sealed class SaveText
{
    private byte[] _bytes;

    public SaveText(int capacity = 4096) => _bytes = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    /// <summary>Which snapshot of the values these bytes are: a later one is never overwritten by an earlier.</summary>
    public long Sequence { get; set; }

    public void Clear() => Length = 0;

    public byte[] ToArray() => Bytes.ToArray();

    public void Raw(string ascii)
    {
        var room = Room(ascii.Length);
        for (int i = 0; i < ascii.Length; i++) room[i] = (byte)ascii[i];
        Length += ascii.Length;
    }

    private void Byte(byte b)
    {
        Room(1)[0] = b;
        Length++;
    }

    public void Number(int value) => Number((long)value);

    public void Number(long value)
    {
        int written;
        while (!value.TryFormat(Room(20), out written, default, CultureInfo.InvariantCulture)) Grow(20);
        Length += written;
    }

    /// <summary>
    /// The shortest text that reads back as the same float, always with a decimal place ("1.0"); a value
    /// that JSON has no number for is the quoted "NaN", "Infinity" or "-Infinity", which reads back too.
    /// </summary>
    public void Number(float value)
    {
        if (!float.IsFinite(value))
        {
            Quoted(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        int written;
        while (!value.TryFormat(Room(32), out written, "R", CultureInfo.InvariantCulture)) Grow(32);
        var text = _bytes.AsSpan(Length, written);
        Length += written;
        if (text.IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0) Raw(".0");
    }

    /// <summary>
    /// A JSON string: quotes, backslashes, control characters and the line and paragraph separators
    /// escaped. Half of a surrogate pair on its own (a text cut in the middle of a character) is no UTF-8
    /// and would fail the save: it is written as its \u escape, which reads back as the replacement character.
    /// </summary>
    public void Quoted(ReadOnlySpan<char> text)
    {
        Byte((byte)'"');
        int plain = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= 0x20 && c != '"' && c != '\\' && c != '\u0085' && c != '\u2028' && c != '\u2029' && !char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            Utf8(text.Slice(plain, i - plain));
            Escape(c);
            plain = i + 1;
        }
        Utf8(text[plain..]);
        Byte((byte)'"');
    }

    /// <summary>JSON text that is already in its file form, written as it stands.</summary>
    public void Json(string json) => Utf8(json);

    private void Escape(char c)
    {
        switch (c)
        {
            case '"': Raw("\\\""); return;
            case '\\': Raw("\\\\"); return;
            case '\n': Raw("\\n"); return;
            case '\r': Raw("\\r"); return;
            case '\t': Raw("\\t"); return;
            case '\b': Raw("\\b"); return;
            case '\f': Raw("\\f"); return;
        }
        var room = Room(6);
        room[0] = (byte)'\\';
        room[1] = (byte)'u';
        for (int k = 0; k < 4; k++)
        {
            int nibble = (c >> (12 - 4 * k)) & 0xF;
            room[2 + k] = (byte)(nibble < 10 ? '0' + nibble : 'a' + nibble - 10);
        }
        Length += 6;
    }

    private void Utf8(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        Length += Encoding.UTF8.GetBytes(chars, Room(Encoding.UTF8.GetMaxByteCount(chars.Length)));
    }

    private Span<byte> Room(int bytes)
    {
        if (_bytes.Length - Length < bytes) Grow(bytes);
        return _bytes.AsSpan(Length);
    }

    private void Grow(int bytes) => Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + bytes));
}
