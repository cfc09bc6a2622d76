using Wordwright.App;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>The debug-mode switch.</summary>
public static class BuildConfig
{
    public static bool debugMode;

    public static bool adsOff;

    static BuildConfig() => ProcessState.Register(() =>
    {
        debugMode = false;
        adsOff = false;
    });

    /// <summary>Read on every call, so changing the settings' flag takes effect at once.</summary>
    public static bool IsDebugMode() => (GameHost.host?.settings.debugProfile ?? false) || debugMode;
}
