using System.Net;
using System.Net.Sockets;

namespace Wordwright.ServerSupport;

/// <summary>Free ports on 127.0.0.1, for a server whose address must be known before it starts (its issuer names it).</summary>
public static class LoopbackPort
{
    /// <summary>
    /// Starts a server at a free address; another process may take the port between its pick and the
    /// server's bind, and a fresh pick then serves. <paramref name="start"/> throws <see cref="IOException"/>
    /// when the address is taken, and leaves nothing running then.
    /// </summary>
    public static T StartOnFree<T>(Func<string, T> start)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return start($"http://127.0.0.1:{Free()}");
            }
            catch (IOException) when (attempt < 5)
            {
                // Taken in the meantime: pick again.
            }
        }
    }

    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
