using System.Buffers.Binary;
using System.Text;

namespace Wordwright.Engine.Audio;

/// <summary>
/// Reads what a clip needs from an Ogg Vorbis file without decoding it: channels and sample rate
/// from the identification header, the length from the granule position of the stream's last page.
/// </summary>
internal static class OggVorbisHeader
{
    private const int PageHeaderSize = 27;
    private const int IdentificationSize = 30;

    public static AudioClip Read(string name, byte[] bytes)
    {
        var first = ReadPage(name, bytes, 0)
            ?? throw Invalid(name, "not an Ogg file");
        var packet = bytes.AsSpan(first.BodyStart, first.BodyLength);
        if (packet.Length < IdentificationSize || packet[0] != 1 || Encoding.ASCII.GetString(packet[1..7]) != "vorbis")
            throw Invalid(name, "the first packet is not a Vorbis identification header");
        var channels = packet[11];
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels == 0 || sampleRate == 0 || sampleRate > 384_000)
            throw Invalid(name, $"{channels} channels at {sampleRate} Hz is not a sound");

        long lastGranule = 0;
        var position = 0;
        while (ReadPage(name, bytes, position) is { } page)
        {
            // -1 marks a page on which no packet ends; other streams in the file are not ours.
            if (page.Serial == first.Serial && page.Granule >= 0)
                lastGranule = page.Granule;
            position = page.BodyStart + page.BodyLength;
        }
        if (position != bytes.Length)
            throw Invalid(name, $"the pages are broken at byte {position}");
        return new AudioClip(name, AudioFormat.OggVorbis, bytes, channels, (int)sampleRate, lastGranule);
    }

    /// <summary>The page at the offset, or null at the end of the bytes or where no page starts.</summary>
    private static Page? ReadPage(string name, byte[] bytes, int offset)
    {
        if (offset + PageHeaderSize > bytes.Length || Encoding.ASCII.GetString(bytes, offset, 4) != "OggS")
            return null;
        var header = bytes.AsSpan(offset);
        if (header[4] != 0)
            throw Invalid(name, $"Ogg version {header[4]} is unknown");
        var segments = header[26];
        var tableEnd = offset + PageHeaderSize + segments;
        if (tableEnd > bytes.Length)
            throw Invalid(name, "a page header is cut short");
        var bodyLength = 0;
        for (var i = offset + PageHeaderSize; i < tableEnd; i++)
            bodyLength += bytes[i];
        if (tableEnd + bodyLength > bytes.Length)
            throw Invalid(name, "a page is cut short");
        return new Page(
            BinaryPrimitives.ReadInt64LittleEndian(header[6..]),
            BinaryPrimitives.ReadUInt32LittleEndian(header[14..]),
            tableEnd,
            bodyLength);
    }

    private static InvalidDataException Invalid(string name, string reason) =>
        new($"'{name}' is not a playable Ogg Vorbis file: {reason}.");

    private readonly record struct Page(long Granule, uint Serial, int BodyStart, int BodyLength);
}
