using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>Where the support-desk client comes from: our server's desk, when the configuration names its address.</summary>
public static class SupportDesk
{
    private static Func<ISupportDesk?> connect = ServerDesk;

    static SupportDesk() => ProcessState.Register(() => connect = ServerDesk);

    /// <summary>Gives the service's client, or null when the service is not available here; tests put their own in place.</summary>
    public static Func<ISupportDesk?> Connect
    {
        get => connect;
        set => connect = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The desk on our server, or none when the configured address is not a web address.</summary>
    private static ServerSupportDesk? ServerDesk() =>
        Uri.TryCreate(Data.ServicesConfig.Current.supportDeskDomain, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? new ServerSupportDesk()
            : null;
}
