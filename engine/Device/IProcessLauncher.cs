using System.Diagnostics;

namespace Wordwright.Engine.Device;

/// <summary>Starts programs for the engine, so tests can see what would be started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
