/*
 * Builds a picture in memory the way a PNG file is laid out: Png collects the pixel rows,
 * compresses them, then writes the signature and three chunks. WriteChunk frames each chunk, using
 * WriteBigEndian for its numbers and Crc32 for its checksum. No state is kept between calls.
 */
using System.IO.Compression;
using System.Text;

namespace Wordwright.TestSupport;

/// <summary>Small pictures made in code, so tests need no image files.</summary>
public static class TestImages
{
    /// <summary>A valid PNG of one flat colour.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 100, byte b = 50)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, 0 for unfiltered, so a 2x2 picture gives 2 * (1
            // + 2 * 4) = 18 raw bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
                raw.Write([r, g, b, 255]);
        }
        var compressed = new MemoryStream();
        // Disposing the ZLibStream writes its last block and checksum; reading the compressed
        // bytes before that would give a truncated stream.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        png.Write(length);
        // The checksum covers type and data but not the length, so IEND has length 0 and a
        // checksum over its four letters.
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(body);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(body));
        png.Write(crc);
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
