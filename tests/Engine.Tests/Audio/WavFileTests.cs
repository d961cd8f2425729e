/*
 * Tests WAV reading and writing in three ways: a round trip through the writer, hand-built byte
 * arrays for formats and faults, and loading through the resource catalog. The hand-built files
 * come from one helper that writes whatever header it is given, which lets a test describe a file
 * the reader must reject.
 */
using System.Text;

namespace Pellidor.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void A_written_clip_reads_back_with_its_rate_channels_and_samples()
    {
        // Six interleaved samples in two channels make three frames, and the length counts frames:
        // 3 / 22050 s.
        var clip = AudioClip.Create("blip", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f], 2, 22050);
        var copy = WavFile.Read(WavFile.Write(clip), "blip");

        Assert.Equal(2, copy.Channels);
        Assert.Equal(22050, copy.Frequency);
        Assert.Equal(3, copy.Frames);
        Assert.Equal(3f / 22050f, copy.Length, 6);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            Assert.Equal(clip.Samples[i], copy.Samples[i], 3);
        }
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 reads as 127 / 128 = 0.9921875. The 24-bit
    /// ones are signed with the low byte first: 00 00 80 is the lowest value, -1, and FF FF 7F lies
    /// just under 1, within the tolerance.
    /// </summary>
    [Theory]
    [InlineData(8, 1, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(24, 1, new byte[] { 0, 0, 0x80, 0xFF, 0xFF, 0x7F }, new[] { -1f, 1f })]
    public void Other_sample_sizes_read_as_floats(int bits, int channels, byte[] data, float[] expected)
    {
        var clip = WavFile.Read(Wav(1, channels, bits, data), "x");
        Assert.Equal(expected.Length, clip.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], clip.Samples[i], 3);
        }
    }

    [Fact]
    public void Damaged_and_unsupported_files_say_what_is_wrong()
    {
        Assert.Contains("not a RIFF WAVE", Assert.Throws<InvalidDataException>(() => WavFile.Read(Encoding.ASCII.GetBytes("hello world!"), "a")).Message);
        Assert.Contains("not supported", Assert.Throws<InvalidDataException>(() => WavFile.Read(Wav(2, 1, 4, [1, 2]), "b")).Message);
        Assert.Contains("channels", Assert.Throws<InvalidDataException>(() => WavFile.Read(Wav(1, 6, 16, [0, 0]), "c")).Message);

        var truncated = Wav(1, 1, 16, [0, 0x40, 0, 0xC0]);
        // The header still promises four bytes of data but only two remain. The reader keeps the
        // whole sample that is there: 0x4000 is 16384, and 16384 / 32768 = 0.5.
        var clip = WavFile.Read(truncated[..^2], "d");
        Assert.Equal(0.5f, Assert.Single(clip.Samples.ToArray()), 3);
    }

    [Fact]
    public void The_catalog_loads_wav_files_it_was_taught_and_logs_a_damaged_one()
    {
        using var runner = new HeadlessRunner { AllowErrors = true };
        var root = Path.Combine(runner.DataFolder, "res");
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        File.WriteAllBytes(Path.Combine(root, "Sounds", "Tap.wav"), WavFile.Write(AudioClip.Create("x", [0.1f, 0.2f], 1, 8000)));
        File.WriteAllText(Path.Combine(root, "Sounds", "Broken.wav"), "nonsense");
        runner.Resources.AddFileRoot(root);
        // The catalog learns the extension here, before the first load, and assets are then asked
        // for without it.
        runner.Resources.RegisterFileType(".wav", WavFile.Load);

        var tap = Resources.Load<AudioClip>("Sounds/Tap");
        Assert.NotNull(tap);
        // The name comes from the file, not from the "x" the clip had when it was written.
        Assert.Equal("Tap", tap.Name);
        // A damaged file gives the caller null, and the reader's exception goes to the log with
        // the asset path.
        Assert.Null(Resources.Load<AudioClip>("Sounds/Broken"));
        Assert.True(runner.Logged(LogLevel.Exception, "Sounds/Broken"));
    }

    /// <summary>
    /// Writes a plain 44-byte header followed by the data, without checking that the values make
    /// sense together.
    /// </summary>
    private static byte[] Wav(ushort format, int channels, int bits, byte[] data)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // This size leaves out the first eight bytes of the file, so it is the other 36 header
        // bytes plus the data.
        writer.Write(36 + data.Length);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write(format);
        // The cast picks the two-byte overload. An int would write four bytes and shift the fields
        // after it.
        writer.Write((ushort)channels);
        writer.Write(8000);
        writer.Write(8000 * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data.Length);
        writer.Write(data);
        return stream.ToArray();
    }
}
