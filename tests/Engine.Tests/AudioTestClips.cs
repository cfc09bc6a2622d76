/*
 * Builds small WAV and Ogg Vorbis files as byte arrays, so audio tests need no files on disk. Wav
 * prepares the format and data chunks and hands them to Riff, which adds the file header and chunk
 * framing. Ogg puts the packet from VorbisIdentification on a first page and adds one page per
 * granule position, each framed by OggPage. The sound data is all zero bytes: only headers, sizes
 * and positions carry meaning. Nothing is shared between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wordwright.Engine.Tests;

/// <summary>Small sound files built in memory.</summary>
internal static class AudioTestClips
{
    public static byte[] Wav(int channels, int bits, int sampleRate, int frames, params (string Tag, byte[] Body)[] chunksBeforeData)
    {
        // Bytes per frame over all channels: 2 channels at 16 bits give 4. The division is whole,
        // so bits should be a multiple of 8.
        var blockAlign = channels * bits / 8;
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        var chunks = new List<(string, byte[])> { ("fmt ", fmt) };
        // The extra chunks sit between format and data, so a reader has to walk the chunks by
        // their sizes to find the samples.
        chunks.AddRange(chunksBeforeData);
        chunks.Add(("data", new byte[frames * blockAlign]));
        return Riff(chunks.ToArray());
    }

    /// <summary>A RIFF/WAVE file of the given chunks, each padded to an even length.</summary>
    public static byte[] Riff(params (string Tag, byte[] Body)[] chunks)
    {
        var file = new MemoryStream();
        file.Write("RIFF"u8);
        file.Write(new byte[4]);
        file.Write("WAVE"u8);
        foreach (var (tag, body) in chunks)
        {
            file.Write(Encoding.ASCII.GetBytes(tag));
            // The size field holds the unpadded length; the pad byte written below is not counted.
            file.Write(BitConverter.GetBytes((uint)body.Length));
            file.Write(body);
            if (body.Length % 2 == 1)
                file.WriteByte(0);
        }
        var bytes = file.ToArray();
        // The size is known only now. It leaves out the 8 bytes of the RIFF tag and the size field
        // itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>
    /// Sets only the packet type, the codec name, channels, sample rate and the closing framing
    /// bit; the version, bitrate and block size fields stay zero.
    /// </summary>
    public static byte[] VorbisIdentification(int channels, int sampleRate)
    {
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(12), (uint)sampleRate);
        packet[29] = 1;
        return packet;
    }

    /// <summary>One Ogg page holding one packet (up to 255 * 255 bytes); the checksum is left zero.</summary>
    public static byte[] OggPage(uint serial, long granule, byte[] packet)
    {
        var segments = new List<byte>();
        var left = packet.Length;
        // A packet ends at the first segment shorter than 255, so a length that is a multiple of
        // 255 needs a closing zero: 30 gives [30], 255 gives [255, 0]. The body runs at least
        // once, so an empty packet gives [0].
        do
        {
            var lacing = Math.Min(left, 255);
            segments.Add((byte)lacing);
            left -= lacing;
        }
        while (left > 0 || segments[^1] == 255);
        var page = new byte[27 + segments.Count + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        page[26] = (byte)segments.Count;
        segments.ToArray().CopyTo(page, 27);
        packet.CopyTo(page, 27 + segments.Count);
        return page;
    }

    /// <summary>An Ogg Vorbis file whose audio pages end at the given granule positions.</summary>
    public static byte[] Ogg(int channels, int sampleRate, params long[] granules)
    {
        // The pages share serial 7, which makes them one logical stream.
        var pages = new List<byte[]> { OggPage(7, 0, VorbisIdentification(channels, sampleRate)) };
        foreach (var granule in granules)
            pages.Add(OggPage(7, granule, new byte[40]));
        return pages.SelectMany(p => p).ToArray();
    }
}
