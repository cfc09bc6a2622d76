using System.Buffers.Binary;
using System.Text;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Reads rows straight from the bytes of a database file SQLite refuses, such as one whose header is
/// torn or that was cut short: every page that still reads as a table leaf gives its cells. The pages
/// of the write-ahead log beside the file come first, the newest first, then the file's own pages.
/// </summary>
internal static class StorePageScan
{
    private static readonly byte[] magic = Encoding.ASCII.GetBytes("SQLite format 3\0");
    private static readonly UTF8Encoding strictUtf8 = new(false, true);
    private static readonly int[] pageSizes = [4096, 1024, 2048, 8192, 16384, 32768, 65536, 512];

    private const byte TableLeaf = 0x0D;
    private const int WalHeader = 32;
    private const int WalFrameHeader = 24;

    /// <summary>A row whose columns are all text or null, and whether it came from the write-ahead log.</summary>
    public readonly record struct Row(string?[] Columns, bool FromLog);

    /// <summary>The rows in the order above; none when the file cannot be read.</summary>
    public static List<Row> ReadRows(string path)
    {
        var file = ReadAll(path);
        var wal = ReadAll(path + "-wal");
        var pageSize = PageSize(file, wal);
        var reserved = file.Length > 20 && file.AsSpan(0, 16).SequenceEqual(magic) ? file[20] : 0;
        var pages = new Pages(file, WalFrames(wal, pageSize), pageSize, pageSize - reserved);
        var rows = new List<Row>();
        foreach (var (number, page) in pages.WalNewestFirst())
            rows.AddRange(LeafRows(pages, page, number == 1 ? 100 : 0).Select(columns => new Row(columns, true)));
        foreach (var (number, page) in pages.FilePages())
            rows.AddRange(LeafRows(pages, page, number == 1 ? 100 : 0).Select(columns => new Row(columns, false)));
        return rows;
    }

    private static byte[] ReadAll(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The header's page size, else the log's, else the size at which most pages read as leaves.</summary>
    private static int PageSize(byte[] file, byte[] wal)
    {
        if (file.Length >= 100 && file.AsSpan(0, 16).SequenceEqual(magic))
        {
            var stated = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
            var size = stated == 1 ? 65536 : stated;
            if (pageSizes.Contains(size))
                return size;
        }
        if (wal.Length >= WalHeader && BinaryPrimitives.ReadUInt32BigEndian(wal) is 0x377f0682 or 0x377f0683
            && (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8)) is var walSize && pageSizes.Contains(walSize))
            return walSize;
        return pageSizes.MaxBy(size => Enumerable.Range(1, file.Length / size).Count(n => file[(n - 1) * size] == TableLeaf));
    }

    /// <summary>The log's frames in the order written: page number and page.</summary>
    private static List<(uint Number, ReadOnlyMemory<byte> Page)> WalFrames(byte[] wal, int pageSize)
    {
        var frames = new List<(uint, ReadOnlyMemory<byte>)>();
        for (var at = WalHeader; at + WalFrameHeader + pageSize <= wal.Length; at += WalFrameHeader + pageSize)
            frames.Add((BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(at)), wal.AsMemory(at + WalFrameHeader, pageSize)));
        return frames;
    }

    private static List<string?[]> LeafRows(Pages pages, ReadOnlyMemory<byte> memory, int header)
    {
        var rows = new List<string?[]>();
        var page = memory.Span;
        if (page.Length < header + 8 || page[header] != TableLeaf)
            return rows;
        var cells = BinaryPrimitives.ReadUInt16BigEndian(page[(header + 3)..]);
        for (var i = 0; i < cells; i++)
        {
            var pointerAt = header + 8 + 2 * i;
            if (pointerAt + 2 > page.Length)
                break;
            var cell = BinaryPrimitives.ReadUInt16BigEndian(page[pointerAt..]);
            if (Payload(pages, page, cell) is { } payload && Record(payload) is { } row)
                rows.Add(row);
        }
        return rows;
    }

    /// <summary>A table leaf cell's payload, its overflow pages followed; null when any part of it is missing.</summary>
    private static byte[]? Payload(Pages pages, ReadOnlySpan<byte> page, int cell)
    {
        if (cell >= page.Length || !Varint(page, ref cell, out var size) || !Varint(page, ref cell, out _) || size > int.MaxValue / 2)
            return null;
        var usable = pages.Usable;
        var maxLocal = usable - 35;
        var local = (int)size;
        if (size > maxLocal)
        {
            var minLocal = (usable - 12) * 32 / 255 - 23;
            var k = minLocal + (int)((size - minLocal) % (usable - 4));
            local = k <= maxLocal ? k : minLocal;
        }
        if (cell + local + (local < size ? 4 : 0) > page.Length)
            return null;
        var payload = new byte[size];
        page.Slice(cell, local).CopyTo(payload);
        var filled = local;
        if (filled == payload.Length)
            return payload;
        var next = BinaryPrimitives.ReadUInt32BigEndian(page[(cell + local)..]);
        for (var hops = 0; filled < payload.Length; hops++)
        {
            if (hops > pages.Count || pages.Latest(next) is not { } overflow || overflow.Length < usable)
                return null;
            var chunk = Math.Min(usable - 4, payload.Length - filled);
            overflow.Span.Slice(4, chunk).CopyTo(payload.AsSpan(filled));
            filled += chunk;
            next = BinaryPrimitives.ReadUInt32BigEndian(overflow.Span);
        }
        return payload;
    }

    /// <summary>The columns of a record when every one is text or null; null otherwise.</summary>
    private static string?[]? Record(byte[] payload)
    {
        var at = 0;
        if (!Varint(payload, ref at, out var headerSize) || headerSize > payload.Length)
            return null;
        var types = new List<long>();
        while (at < (int)headerSize)
        {
            if (!Varint(payload, ref at, out var type))
                return null;
            types.Add(type);
        }
        var body = (int)headerSize;
        var columns = new string?[types.Count];
        for (var i = 0; i < types.Count; i++)
        {
            var type = types[i];
            if (type == 0)
                continue;
            if (type < 13 || type % 2 == 0)
                return null;
            var length = (int)((type - 13) / 2);
            if (body + length > payload.Length)
                return null;
            try
            {
                columns[i] = strictUtf8.GetString(payload, body, length);
            }
            catch (ArgumentException)
            {
                return null;
            }
            body += length;
        }
        return columns;
    }

    /// <summary>SQLite's big-endian variable-length integer: up to nine bytes, the last one whole.</summary>
    private static bool Varint(ReadOnlySpan<byte> bytes, ref int at, out long value)
    {
        value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (at >= bytes.Length)
                return false;
            var b = bytes[at++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }
            value = (value << 7) | (long)(b & 0x7F);
            if ((b & 0x80) == 0)
                return true;
        }
        return true;
    }

    /// <summary>The file's pages and the log's frames, by page number.</summary>
    private sealed class Pages(byte[] file, List<(uint Number, ReadOnlyMemory<byte> Page)> frames, int pageSize, int usable)
    {
        public int Usable => usable;

        public int Count => file.Length / pageSize + frames.Count;

        public IEnumerable<(uint, ReadOnlyMemory<byte>)> WalNewestFirst() => Enumerable.Reverse(frames);

        public IEnumerable<(uint, ReadOnlyMemory<byte>)> FilePages()
        {
            for (var n = 1; n * pageSize <= file.Length; n++)
                yield return ((uint)n, file.AsMemory((n - 1) * pageSize, pageSize));
        }

        /// <summary>The newest copy of a page: the log's last frame of it, else the file's.</summary>
        public ReadOnlyMemory<byte>? Latest(uint number)
        {
            for (var i = frames.Count - 1; i >= 0; i--)
                if (frames[i].Number == number)
                    return frames[i].Page;
            if (number >= 1 && number * (long)pageSize <= file.Length)
                return file.AsMemory((int)(number - 1) * pageSize, pageSize);
            return null;
        }
    }
}
