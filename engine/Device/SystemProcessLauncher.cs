using System.Diagnostics;

namespace Wordwright.Engine.Device;

/// <summary>Starts real processes and lets them run on their own.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo)
            ?? throw new InvalidOperationException($"'{startInfo.FileName}' did not start.");
    }
}
