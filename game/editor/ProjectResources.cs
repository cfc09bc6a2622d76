using System.Text;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Editor;

/// <summary>
/// The project's resource folder, where the editor writes what the game later reads: a resource path
/// ("Configs/levels") names the file root + path + ".txt". Paths that would leave the folder are refused.
/// </summary>
public sealed class ProjectResources
{
    /// <summary>The resource folder as seen from the project's folder, where the editor runs.</summary>
    public const string PROJECT_FOLDER = "Assets/Resources/";

    public const string EXTENSION = ".txt";

    private static readonly char[] invalidNameChars =
        Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).Distinct().ToArray();

    private static readonly UTF8Encoding utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string root;

    public ProjectResources(string root) => this.root = Path.GetFullPath(root);

    /// <summary>The resource folder of the project the editor runs in.</summary>
    public static ProjectResources Project => new(PROJECT_FOLDER);

    public string Root => root;

    /// <summary>Whether a text can serve as one file or folder name: no separators, no "." or "..", no invalid characters.</summary>
    public static bool IsSafeName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.Trim() == name && name.IndexOfAny(invalidNameChars) < 0;

    /// <summary>The file of a resource path; null (logged) when the path is not a plain relative path inside the folder.</summary>
    public string? GetFilePath(string resourcePath)
    {
        var parts = resourcePath.Split('/');
        if (parts.Length == 0 || !parts.All(IsSafeName))
        {
            Log.Error($"Editor: refused to use the resource path \"{resourcePath}\": it is not a plain path inside {root}.");
            return null;
        }
        var file = Path.GetFullPath(Path.Combine([root, .. parts])) + EXTENSION;
        if (!file.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"Editor: refused to use the resource path \"{resourcePath}\": it leaves {root}.");
            return null;
        }
        return file;
    }

    public bool Exists(string resourcePath) => GetFilePath(resourcePath) is { } file && File.Exists(file);

    /// <summary>
    /// Replaces the file with the text (UTF-8 without a byte-order mark), creating its folders; false (logged)
    /// on failure. The text is written beside the file and then moved over it, so a failed write never leaves
    /// half a file behind.
    /// </summary>
    public bool WriteText(string resourcePath, string text)
    {
        var file = GetFilePath(resourcePath);
        if (file == null)
            return false;
        var aside = file + ".writing";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(aside, text, utf8WithoutMark);
            File.Move(aside, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Editor: could not write {file}: {e.Message}");
            TryDelete(aside);
            return false;
        }
        if (IsResourceRoot)
            Resources.Forget(resourcePath);
        return true;
    }

    /// <summary>The project file names of the ".txt" files directly in a resource folder, in the file system's order; none when it is missing.</summary>
    public IReadOnlyList<string> ListFiles(string resourceFolder)
    {
        var folder = GetFilePath(resourceFolder.TrimEnd('/'));
        if (folder == null)
            return [];
        folder = folder[..^EXTENSION.Length];
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + EXTENSION) : [];
    }

    /// <summary>
    /// The resource folder of the source tree the executable was built from, found by walking up to the
    /// solution file; the project folder relative to the working directory when there is none.
    /// </summary>
    public static ProjectResources FindSourceTree()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return new ProjectResources(Path.Combine(folder.FullName, "game", PROJECT_FOLDER));
        return Project;
    }

    private bool IsResourceRoot => Path.GetFullPath(Resources.Root).TrimEnd(Path.DirectorySeparatorChar) == root.TrimEnd(Path.DirectorySeparatorChar);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Editor: could not remove {file}: {e.Message}");
        }
    }
}
