using System.Security.Cryptography;
using System.Text;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// Whole-file helpers for saves, logs and the editor. Failures are logged and reported by the
/// return value; nothing here throws for a missing file or a failing disk.
/// </summary>
public static class DataFiles
{
    private static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with <paramref name="text"/> as UTF-8 without a byte-order mark; see <see cref="WriteAllBytes"/>.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, utf8NoBom.GetBytes(text));

    /// <summary>
    /// Replaces the file in one step: the bytes go to a temporary file in the same folder, reach the
    /// disk, and the temporary file is renamed over the old one, so a reader (or a crash) sees the old
    /// content or the new, never a mix. Creates the folder when missing.
    /// </summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            TryDeleteQuietly(temporary);
            return false;
        }
    }

    /// <summary>The file's text, or null when it does not exist or cannot be read.</summary>
    public static string? ReadAllText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The file's bytes, or null when it does not exist or cannot be read.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Creates the folder and its parents when missing.</summary>
    public static bool EnsureFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the folder {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Full paths of the files in <paramref name="folder"/> matching a pattern such as "*.txt", in file-system order; empty when the folder is missing.</summary>
    public static IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot list {folder}: {e.Message}");
            return [];
        }
    }

    /// <summary>Deletes the file; true when it is gone afterwards (including when it never existed).</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Renames or moves a file, replacing the destination when <paramref name="overwrite"/> is set.</summary>
    public static bool Move(string source, string destination, bool overwrite = false)
    {
        try
        {
            File.Move(source, destination, overwrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move {source} to {destination}: {e.Message}");
            return false;
        }
    }

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hex digits; for file names, not for security.</summary>
    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private static void TryDeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and said so; a stray temporary file is the lesser problem.
        }
    }
}
