/*
 * Turns the bytes of a wave file into an AudioClip without converting any samples. Read walks the
 * chunks after the 12-byte file header, hands the format chunk to ReadFormat for checking, and
 * returns as soon as it meets the sample data, so later chunks are not looked at. The clip
 * receives the whole file's bytes, header included. Unsupported or broken input ends in an
 * InvalidDataException that names the clip.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wordwright.Engine.Audio;

/// <summary>Reads the RIFF header of an uncompressed PCM wave file: 8 or 16 bits, mono or stereo.</summary>
internal static class WavHeader
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip Read(string name, byte[] bytes)
    {
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw Invalid(name, "not a RIFF/WAVE file");

        Format? format = null;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var tag = Tag(bytes, position);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4));
            var body = position + 8;
            if (tag == "fmt ")
            {
                // ReadFormat reads 16 bytes unconditionally, so both the declared size and the
                // bytes present must cover them.
                if (size < 16 || body + 16 > bytes.Length)
                    throw Invalid(name, "the format chunk is cut short");
                format = ReadFormat(name, bytes.AsSpan(body, (int)Math.Min(size, (uint)(bytes.Length - body))));
            }
            else if (tag == "data")
            {
                if (format is not { } f)
                    throw Invalid(name, "the sample data comes before the format chunk");
                // Writers that stream often leave the size unset or too large; the bytes present are what plays.
                var available = Math.Min(size, (uint)(bytes.Length - body));
                // The length counts whole blocks, one sample per channel: 10 bytes of 16-bit
                // stereo (4 a block) give 2. ReadFormat has ruled out a zero block size.
                return new AudioClip(name, AudioFormat.Wav, bytes, f.Channels, f.SampleRate, available / f.BlockAlign);
            }
            // Chunks are padded to an even length.
            position = (int)Math.Min(bytes.Length, body + (long)size + (size & 1));
        }
        throw Invalid(name, format == null ? "no format chunk" : "no sample data");
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        var code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header keeps the real format code at the start of its sub-format field, 24
        // bytes in.
        if (code == ExtensibleFormat && chunk.Length >= 26)
            code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (code != PcmFormat)
            throw Invalid(name, $"format {code} is compressed; only PCM is supported");
        if (bits != 8 && bits != 16)
            throw Invalid(name, $"{bits}-bit samples are not supported, only 8 and 16");
        if (channels is not (1 or 2))
            throw Invalid(name, $"{channels} channels are not supported, only mono and stereo");
        if (sampleRate == 0 || sampleRate > 384_000)
            throw Invalid(name, $"a sample rate of {sampleRate} Hz is not plausible");
        // Sixteen-bit stereo must give 2 * 16 / 8 = 4. Passing this leaves a block of 1, 2 or 4
        // bytes.
        if (blockAlign != channels * bits / 8)
            throw Invalid(name, $"a block of {blockAlign} bytes does not fit {channels} channels of {bits} bits");
        return new Format(channels, (int)sampleRate, blockAlign);
    }

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);

    private static InvalidDataException Invalid(string name, string reason) =>
        new($"'{name}' is not a playable wave file: {reason}.");

    private readonly record struct Format(int Channels, int SampleRate, int BlockAlign);
}
