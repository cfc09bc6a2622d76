using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>
/// This installation's id: a random GUID made on first use and kept in a file, so it stays the same
/// from one run to the next. A garbled file is replaced by a new id.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device_id";

    private readonly string? folder;
    private string? id;

    /// <param name="folder">Where the id file lives; null keeps the id for this run only.</param>
    public DeviceIdentity(string? folder)
    {
        this.folder = folder;
    }

    /// <summary>32 lowercase hexadecimal digits.</summary>
    public string Id => id ??= ReadOrCreate();

    private string ReadOrCreate()
    {
        if (folder == null)
        {
            Log.Warning("No data folder is set for the device id; this run uses a temporary one.");
            return NewId();
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                if (Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out var stored))
                    return stored.ToString("N");
                Log.Warning($"The device id in '{path}' is unreadable; a new id replaces it.");
            }
            var created = NewId();
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, created);
            File.Move(temporary, path, overwrite: true);
            return created;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device id could not be kept in '{path}' ({e.Message}); this run uses a temporary one.");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
