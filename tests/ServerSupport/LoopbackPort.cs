using System.Net;
using System.Net.Sockets;

namespace Wordwright.ServerSupport;

/// <summary>Free ports on 127.0.0.1, for a server whose address must be known before it starts (its issuer names it).</summary>
public static class LoopbackPort
{
    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
