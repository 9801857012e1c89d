/*
 * Holds decoded sound in memory and converts it from and to WAV bytes. FromWav walks the chunks in
 * file order, remembers the layout given by the fmt chunk, and at the first data chunk hands the
 * raw bytes to Decode, which fills the float array of the new clip. So fmt has to come before
 * data, and input that fails a check throws FormatException. ToWav goes the other way and writes
 * 16-bit PCM, whatever depth the samples were read from.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Salon.Engine;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Every clip still alive, for the memory report.</summary>
    internal static readonly LiveObjects<AudioClip> Live = new();

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Live.Add(this);
        this.name = name;
        this.samples = samples;
        // Channels and frequency are raised to at least 1 because sampleCount and length divide by
        // them.
        this.channels = Math.Max(1, channels);
        this.frequency = Math.Max(1, frequency);
    }

    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>
    /// Counts samples per channel, not array entries: 88200 floats in stereo give 44100, which at
    /// 44100 Hz is a length of one second.
    /// </summary>
    public int sampleCount => samples.Length / channels;
    public float length => sampleCount / (float)frequency;

    /// <summary>The backend's playable copy.</summary>
    public object? native { get; set; }

    /// <summary>Reads a PCM WAV file (8, 16, 24 or 32-bit integer or 32-bit float).</summary>
    public static AudioClip FromWav(string name, byte[] data)
    {
        using var r = new BinaryReader(new MemoryStream(data));
        if (ChunkId(r) != "RIFF") throw new FormatException("not a RIFF file");
        r.ReadInt32();
        if (ChunkId(r) != "WAVE") throw new FormatException("not a WAVE file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        // Goes on only while a full 8-byte chunk header (name and size) is left, so a few stray
        // bytes at the end are not read as a chunk.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = ChunkId(r);
            int size = r.ReadInt32();
            // Chunks are padded to an even length and the size leaves the pad byte out: a 5-byte
            // chunk moves on by 6. Taken before the body is read, so unread fmt fields and unknown
            // chunks are skipped alike.
            long next = r.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                format = r.ReadUInt16(); channels = r.ReadInt16(); rate = r.ReadInt32();
                r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16();
                // The extensible layout names the real sample format in the first two bytes of its sub-format.
                if (format == ExtensibleFormat && size >= 40) { r.ReadInt16(); r.ReadInt16(); r.ReadInt32(); format = r.ReadUInt16(); }
            }
            else if (id == "data")
            {
                if (channels == 0) throw new FormatException("data before fmt");
                int bytesPer = bits / 8;
                if (bytesPer <= 0 || size < 0) throw new FormatException($"bad data chunk ({bits} bits, {size} bytes)");
                long available = r.BaseStream.Length - r.BaseStream.Position;
                // Checked before the sample array is allocated, so a false size in the header
                // cannot cause a huge allocation or a slice past the end.
                if (size > available) throw new FormatException($"data chunk of {size} bytes but only {available} left: the file is cut short");
                if (format != 1 && !(format == 3 && bits == 32) || bits is not (8 or 16 or 24 or 32))
                    throw new FormatException($"unsupported sample format {format}/{bits}");
                // Bytes that do not fill a whole sample are dropped: 7 bytes of 16-bit sound give
                // 3 samples, and Decode gets 6 bytes.
                int n = size / bytesPer;
                var s = new float[n];
                // The stream position doubles as an index into data because the stream wraps that
                // whole array from its start.
                Decode(data.AsSpan((int)r.BaseStream.Position, n * bytesPer), s, format, bits);
                return new AudioClip(name, s, channels, rate);
            }
            r.BaseStream.Position = next;
        }
        throw new FormatException("no data chunk");
    }

    private const int ExtensibleFormat = 0xFFFE;

    /// <summary>Little-endian samples to floats, straight from the file's bytes (a reader call per sample made a start-up wait of the sounds).</summary>
    private static void Decode(ReadOnlySpan<byte> bytes, float[] s, int format, int bits)
    {
        switch (format, bits)
        {
            case (3, 32):
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(4 * i)..]);
                break;
            case (1, 8):
                // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -1 and 255
                // becomes about 0.992.
                for (int i = 0; i < s.Length; i++) s[i] = (bytes[i] - 128) / 128f;
                break;
            case (1, 16) when BitConverter.IsLittleEndian:
                // Reinterprets the bytes in place, which gives right values only where the
                // machine's byte order matches the file's; the next case covers the others.
                var shorts = MemoryMarshal.Cast<byte, short>(bytes);
                for (int i = 0; i < s.Length; i++) s[i] = shorts[i] * (1f / 32768f);
                break;
            case (1, 16):
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(2 * i)..]) * (1f / 32768f);
                break;
            case (1, 24):
                for (int i = 0; i < s.Length; i++)
                {
                    int b = 3 * i;
                    // Shifting up 8 and back down copies the sign bit of the 24-bit value into the
                    // top byte: FF FF FF becomes -1 rather than 16777215, and 00 00 80 becomes
                    // -8388608, which scales to -1.0.
                    s[i] = ((bytes[b] | (bytes[b + 1] << 8) | (bytes[b + 2] << 16)) << 8 >> 8) / 8388608f;
                }
                break;
            case (1, 32):
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(4 * i)..]) / 2147483648f;
                break;
            default:
                throw new FormatException($"unsupported sample format {format}/{bits}");
        }
    }

    // Chunk names are four ASCII bytes; reading them as text could swallow extra bytes of a damaged file.
    private static string ChunkId(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));

    /// <summary>Writes 16-bit PCM WAV (used by the sound generator and tests).</summary>
    public byte[] ToWav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, plus the samples. Six samples give 12 data bytes and a size
        // of 48.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(frequency);
        w.Write(frequency * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Samples outside -1..1 are clamped, as the cast to short would otherwise wrap loud peaks
        // to the opposite sign.
        foreach (var f in samples) w.Write((short)Math.Clamp((int)MathF.Round(f * 32767f), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}
