/*
 * Converts RIFF WAVE bytes to an AudioClip and a clip back to bytes, wholly in memory. Read walks
 * the chunk list once, keeping the last format and the last data chunk, and validates and decodes
 * only afterwards, so the two may come in either order. Sample scales each encoded value to a
 * float, and AudioClip.Create makes the clip from the result. Write has one fixed layout, 16-bit
 * PCM behind a 44-byte header, so clips read from 24-bit or float data lose precision when
 * written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pellidor.Engine;

/// <summary>Reads and writes RIFF WAVE sound files (PCM 8/16/24/32-bit or 32-bit float, mono or stereo).</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a clip; throws <see cref="InvalidDataException"/> saying what is wrong with a damaged or unsupported file.</summary>
    public static AudioClip Read(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // The length test comes first so that Tag can read four bytes at offsets 0 and 8. The RIFF
        // size field is not consulted; the array length bounds the walk.
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
        {
            throw new InvalidDataException($"'{name}' is not a RIFF WAVE file.");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = Tag(bytes, offset);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            // Capping the declared size at what the array holds keeps the cast and the slices in
            // range: a chunk claiming 1000 bytes with 200 left gives 200.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id == "fmt ")
            {
                if (available < 16)
                {
                    throw new InvalidDataException($"'{name}' has a format chunk of {available} bytes.");
                }

                var chunk = bytes.AsSpan(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible header holds the real format code in the first two bytes of its
                // subformat field, at offset 24, hence the minimum of 26 bytes.
                if (format == FormatExtensible && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }

                haveFormat = true;
            }
            else if (id == "data")
            {
                // A truncated file keeps the samples that are there.
                data = bytes.AsSpan(body, available);
                haveData = true;
            }

            // Chunks are padded to even length, so after a 5-byte body the next header starts 6
            // bytes on. The offset grows by at least 8 each pass, which ends the loop.
            offset = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        if (!haveFormat || !haveData)
        {
            throw new InvalidDataException($"'{name}' lacks a {(haveFormat ? "data" : "format")} chunk.");
        }

        if (channels is < 1 or > 2 || rate <= 0)
        {
            throw new InvalidDataException($"'{name}' has {channels} channels at {rate} Hz; clips are mono or stereo.");
        }

        var sampleBytes = bits / 8;
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            throw new InvalidDataException($"'{name}' uses format {format} with {bits} bits per sample, which is not supported.");
        }

        // Integer division drops a trailing partial frame: 10 bytes of 16-bit stereo give 2
        // frames, and the last 2 bytes are ignored. The checks above keep the divisor from being
        // zero.
        var frames = data.Length / (sampleBytes * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Sample(data.Slice(i * sampleBytes, sampleBytes), format, bits);
        }

        return AudioClip.Create(name, samples, channels, rate);
    }

    /// <summary>Reads a file as a clip named after it, for <see cref="ResourceCatalog.RegisterFileType"/>.</summary>
    public static AudioClip Load(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>The clip as a 16-bit PCM file.</summary>
    public static byte[] Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // AudioClip.Create clamps samples to -1..1, so the product fits a short: -1 becomes
            // -32767. Sample divides by 32768, so that reads back as about -0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(samples[i] * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>
    /// 8-bit data is unsigned around 128, so 0 gives -1; wider integers are signed. In the 24-bit
    /// case the sbyte cast carries the sign: bytes 00 00 80 (hex) give -128 &lt;&lt; 16 = -8388608,
    /// which scales to -1.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> bytes, ushort format, int bits) => bits switch
    {
        8 => (bytes[0] - 128) / 128f,
        16 => BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32768f,
        24 => ((bytes[0] | (bytes[1] << 8) | ((sbyte)bytes[2] << 16)) / 8388608f),
        _ when format == FormatFloat => BinaryPrimitives.ReadSingleLittleEndian(bytes),
        _ => BinaryPrimitives.ReadInt32LittleEndian(bytes) / 2147483648f,
    };

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);
}
