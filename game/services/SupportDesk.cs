using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Where the support-desk client comes from. The desktop has no such service, so by default there is none.</summary>
public static class SupportDesk
{
    private static Func<ISupportDesk?> connect = NoService;

    static SupportDesk() => ProcessState.Register(() => connect = NoService);

    /// <summary>Gives the service's client, or null when the service is not available here; tests put their own in place.</summary>
    public static Func<ISupportDesk?> Connect
    {
        get => connect;
        set => connect = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static ISupportDesk? NoService() => null;
}
