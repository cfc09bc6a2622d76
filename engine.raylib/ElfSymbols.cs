using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF file: the values of named symbols,
/// which for a shared library are their offsets from where it is loaded. Local functions are listed there
/// too, unlike in the table the dynamic linker exports.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private static ReadOnlySpan<byte> Magic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The values of those of <paramref name="names"/> the file's symbol table holds; empty when the file has none or is no such ELF file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path);
        var header = ReadAt(file, 0, 64);
        // The magic number, then 64-bit (class 2) and little-endian (data 1).
        if (header.Length < 64 || !header.AsSpan(0, 4).SequenceEqual(Magic) || header[4] != 2 || header[5] != 1)
            return found;
        var length = RandomAccess.GetLength(file);
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60));
        if (sectionsAt < 0 || sectionsAt + sectionCount * SectionHeaderSize > length)
            return found;
        var sections = ReadAt(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
                continue;
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount)
                return found;
            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            if (!Within(section, length) || !Within(strings, length))
                return found;
            var symbols = ReadAt(file, Offset(section), Size(section));
            var text = ReadAt(file, Offset(strings), Size(strings));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                if (nameAt <= 0 || nameAt >= text.Length)
                    continue;
                var end = text.AsSpan(nameAt).IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(text, nameAt, end < 0 ? text.Length - nameAt : end);
                if (names.Contains(name))
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
            }
            return found;
        }
        return found;
    }

    private static bool Within(ReadOnlySpan<byte> section, long fileLength)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        return offset <= (ulong)fileLength && size <= (ulong)fileLength - offset && size <= int.MaxValue;
    }

    private static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);

    private static int Size(ReadOnlySpan<byte> section) => (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);

    private static byte[] ReadAt(SafeFileHandle file, long offset, int count)
    {
        var buffer = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = RandomAccess.Read(file, buffer.AsSpan(read), offset + read);
            if (n == 0)
                return buffer[..read];
            read += n;
        }
        return buffer;
    }
}
