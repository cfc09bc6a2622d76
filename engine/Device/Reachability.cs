using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>
/// Whether the machine has a network: an interface that is up, is not the loopback, and has a
/// gateway or a routable address. It says nothing of whether a given server answers.
/// </summary>
public static class Reachability
{
    static Reachability() => ProcessState.Register(() => Override = null);

    /// <summary>When set, answered instead of asking the system; for tests and offline play.</summary>
    public static NetworkReachability? Override { get; set; }

    public static NetworkReachability Current => Override ?? Probe();

    public static bool IsReachable => Current != NetworkReachability.NotReachable;

    internal static NetworkReachability Classify(IEnumerable<NetworkLink> links)
    {
        var carrier = false;
        foreach (var link in links)
        {
            if (!link.Up || link.Loopback || !(link.HasGateway || link.HasAddress))
                continue;
            if (!link.Mobile)
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            carrier = true;
        }
        return carrier ? NetworkReachability.ReachableViaCarrier : NetworkReachability.NotReachable;
    }

    private static NetworkReachability Probe()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(Describe));
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network interfaces could not be read ({e.Message}); assuming no network.");
            return NetworkReachability.NotReachable;
        }
    }

    internal static NetworkLink Describe(NetworkInterface network)
    {
        var properties = network.GetIPProperties();
        return new NetworkLink(
            network.OperationalStatus == OperationalStatus.Up,
            network.NetworkInterfaceType == NetworkInterfaceType.Loopback,
            network.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2,
            properties.GatewayAddresses.Any(g => !g.Address.Equals(IPAddress.Any) && !g.Address.Equals(IPAddress.IPv6Any)),
            properties.UnicastAddresses.Any(a => IsRoutable(a.Address)));
    }

    /// <summary>Link-local addresses come up on every interface by themselves and lead nowhere.</summary>
    internal static bool IsRoutable(IPAddress address) =>
        !IPAddress.IsLoopback(address)
        && !address.IsIPv6LinkLocal
        && !(address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]);
}
