/*
 * Stores the account id, display name and refresh token as one JSON object and rebuilds a user
 * from it at a later start. The ID token is never written, so a loaded user has to be renewed
 * through its refresh token. Load, Save and Delete turn the file errors they expect into log
 * lines, so callers see only a null user or no change.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Engine.Services;

/// <summary>
/// Keeps the signed-in user between runs, as the authentication services do on a device: a small file
/// in the data folder that only the player's account may read. A broken file is logged and ignored.
/// </summary>
public static class CloudUserFile
{
    public const string FileName = "cloudUser.json";

    private static string FilePath => Path.Combine(DataFolder.Path, FileName);

    public static CloudUser? Load()
    {
        // A missing file returns null silently, as nobody has signed in. A missing or empty id or
        // refresh token falls through to the warning, while a value of the wrong JSON type throws
        // InvalidOperationException and is caught below.
        try
        {
            if (!File.Exists(FilePath))
                return null;
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is JsonObject node
                && node["userId"]?.GetValue<string>() is { Length: > 0 } userId
                && node["refreshToken"]?.GetValue<string>() is { Length: > 0 } refreshToken)
                return new CloudUser(userId, node["name"]?.GetValue<string>() ?? "", "", DateTime.MinValue, refreshToken);
            Log.Warning("CloudUserFile: the saved sign-in is not readable; signed out");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning("CloudUserFile: the saved sign-in could not be read: " + e.Message);
        }
        return null;
    }

    public static void Save(CloudUser user)
    {
        var text = new JsonObject { ["userId"] = user.UserId, ["name"] = user.DisplayName, ["refreshToken"] = user.RefreshToken }.ToJsonString();
        try
        {
            // Written beside the target, then moved over it, so a failed write leaves the earlier
            // sign-in intact. The stream must be closed before the move.
            var temp = FilePath + ".tmp";
            using (var stream = OpenPrivate(temp))
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CloudUserFile: the sign-in could not be kept for the next start: " + e.Message);
        }
    }

    public static void Delete()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CloudUserFile: the saved sign-in could not be removed: " + e.Message);
        }
    }

    private static FileStream OpenPrivate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // Setting UnixCreateMode on Windows throws, hence the check.
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
