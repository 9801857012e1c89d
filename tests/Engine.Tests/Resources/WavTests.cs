/*
 * Checks that AudioClip reads WAV files in several sample formats, refuses bad ones and reads back
 * what it writes. The Wav helper builds small files byte by byte, so the reader is tested against
 * bytes that ToWav had no part in. The format tests expect one pair of samples from each encoding,
 * and the damage tests cut or alter such files.
 */
namespace Salon.Engine.Tests.Assets;

public class WavTests
{
    /// <summary>A WAV file of one channel at 8 kHz with the given sample bytes.</summary>
    private static byte[] Wav(int format, int bits, byte[] samples, bool extensible = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The plain format chunk has 16 bytes. The extensible one adds a 2-byte length and the 22
        // bytes it announces, which makes 40.
        int fmtSize = extensible ? 40 : 16;
        w.Write("RIFF"u8); w.Write(4 + 8 + fmtSize + 8 + samples.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(fmtSize);
        w.Write((ushort)(extensible ? 0xFFFE : format)); w.Write((short)1); w.Write(8000);
        // Bytes per second, bytes per sample frame, then bits per sample. For 16 bits these are
        // 16000, 2 and 16.
        w.Write(8000 * bits / 8); w.Write((short)(bits / 8)); w.Write((short)bits);
        if (extensible)
        {
            w.Write((short)22); w.Write((short)bits); w.Write(4);
            // In the extensible form the outer tag is only a marker. The real format stands in the
            // first two bytes of the 16-byte sub-format, and the other 14 are left zero here.
            w.Write((ushort)format); w.Write(new byte[14]);
        }
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // an odd-sized chunk is padded
        w.Write("data"u8); w.Write(samples.Length); w.Write(samples);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Each entry encodes 0 and 0.5, little-endian. 8-bit samples are unsigned around 128, so 192
    /// is 64 / 128 = 0.5. In the signed formats a top byte of 0x40 is half of full scale, as in
    /// 0x4000 / 32768.
    /// </summary>
    public static IEnumerable<object[]> Formats() => new[]
    {
        new object[] { "8-bit", Wav(1, 8, new byte[] { 128, 192 }) },
        new object[] { "16-bit", Wav(1, 16, new byte[] { 0, 0, 0, 0x40 }) },
        new object[] { "24-bit", Wav(1, 24, new byte[] { 0, 0, 0, 0, 0, 0x40 }) },
        new object[] { "32-bit", Wav(1, 32, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0x40 }) },
        new object[] { "float", Wav(3, 32, BitConverter.GetBytes(0f).Concat(BitConverter.GetBytes(0.5f)).ToArray()) },
        new object[] { "extensible float", Wav(3, 32, BitConverter.GetBytes(0f).Concat(BitConverter.GetBytes(0.5f)).ToArray(), extensible: true) },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_plain_sample_format_reads_as_the_same_two_samples(string kind, byte[] file)
    {
        var clip = AudioClip.FromWav(kind, file);
        // Exact comparison works because 0 and 0.5 have exact float values.
        Assert.Equal(new[] { 0f, 0.5f }, clip.samples);
        Assert.Equal((1, 8000), (clip.channels, clip.frequency));
    }

    [Theory]
    [InlineData("not a riff")]
    [InlineData("compressed")]
    [InlineData("cut short")]
    [InlineData("no data")]
    public void Damaged_or_unsupported_files_are_refused(string damage)
    {
        // Before the sample bytes come 12 + 24 + 12 + 8 = 56 bytes. Cutting at 100 leaves 44 of
        // the 400 announced; cutting at 48 ends right before the data chunk. Format 2 is neither
        // plain PCM (1) nor float (3).
        byte[] file = damage switch
        {
            "not a riff" => "RIFX...."u8.ToArray(),
            "compressed" => Wav(2, 16, new byte[4]),
            "cut short" => Wav(1, 16, new byte[400])[..100],
            _ => Wav(1, 16, new byte[4])[..48],
        };
        Assert.ThrowsAny<Exception>(() => AudioClip.FromWav("x", file));
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back()
    {
        // Six interleaved values in two channels make a sampleCount of 3. The values 1 and -1 test
        // full scale, where a careless conversion to integers would wrap round.
        var clip = new AudioClip("c", new[] { 0f, 0.25f, -0.25f, 1f, -1f, 0f }, 2, 22050);
        var back = AudioClip.FromWav("c", clip.ToWav());
        Assert.Equal((2, 22050, 3), (back.channels, back.frequency, back.sampleCount));
        for (int i = 0; i < 6; i++) Assert.Equal(clip.samples[i], back.samples[i], 3);
    }
}
