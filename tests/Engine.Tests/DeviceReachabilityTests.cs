/*
 * Checks how a machine's network links are reduced to not reachable, local network or carrier.
 * Most cases pick NetworkLink records by name from a table and pass them to Classify, so they need
 * no real network; the last one reads this machine's loopback interface. Others cover the address
 * rule and the process-wide Override, which must be reset so that it does not leak into later
 * tests.
 */
using System.Net;
using System.Net.NetworkInformation;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class DeviceReachabilityTests
{
    /// <summary>
    /// The usable link from which the other records are varied. Static initialisers run in textual
    /// order, so this must stay above modem and links.
    /// </summary>
    private static readonly NetworkLink ethernet = new(Up: true, Loopback: false, Mobile: false, HasGateway: true, HasAddress: true);
    private static readonly NetworkLink modem = ethernet with { Mobile = true };

    private static readonly Dictionary<string, NetworkLink> links = new()
    {
        ["loopback"] = ethernet with { Loopback = true, HasGateway = false },
        ["ethernet"] = ethernet,
        ["ethernet down"] = ethernet with { Up = false },
        ["bridge without address"] = ethernet with { HasGateway = false, HasAddress = false },
        ["address only"] = ethernet with { HasGateway = false },
        ["modem"] = modem,
        ["modem down"] = modem with { Up = false },
    };

    /// <summary>
    /// Links that are down, loopback, or without both gateway and address do not count, while an
    /// address alone is enough. A local network wins over a carrier: "modem" with "ethernet" gives
    /// the local network although the modem is listed first.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.NotReachable, "loopback")]
    [InlineData(NetworkReachability.NotReachable, "loopback", "ethernet down")]
    [InlineData(NetworkReachability.NotReachable, "loopback", "bridge without address")]
    [InlineData(NetworkReachability.NotReachable, "modem down")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "loopback", "ethernet")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "address only")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "modem", "ethernet")]
    [InlineData(NetworkReachability.ReachableViaCarrier, "loopback", "modem")]
    public void InterfacesDecideReachability(NetworkReachability expected, params string[] machine)
    {
        Assert.Equal(expected, Reachability.Classify(machine.Select(name => links[name])));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrier, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void OverrideIsAnsweredUntilReset(NetworkReachability forced, bool reachable)
    {
        ProcessState.Reset();
        Reachability.Override = forced;

        Assert.Equal((forced, reachable), (Reachability.Current, Reachability.IsReachable));
        // Null, unlike NotReachable, means nothing is forced, so Reset has to restore null and not
        // an enum value.
        ProcessState.Reset();
        Assert.Null(Reachability.Override);
    }

    /// <summary>
    /// Loopback and link-local addresses (fe80::, 169.254.x.x) reach no further than the machine or
    /// its own segment. Private ranges such as 10.x and 192.168.x count.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("fe80::1c2d:3e4f", false)]
    [InlineData("169.254.10.20", false)]
    [InlineData("10.0.0.5", true)]
    [InlineData("192.168.1.20", true)]
    [InlineData("2001:db8::5", true)]
    public void OnlyAddressesThatLeadSomewhereCount(string address, bool routable)
    {
        Assert.Equal(routable, Reachability.IsRoutable(IPAddress.Parse(address)));
    }

    [Fact]
    public void ThisMachinesLoopbackIsReadAsNoNetwork()
    {
        var loopback = NetworkInterface.GetAllNetworkInterfaces().First(n => n.NetworkInterfaceType == NetworkInterfaceType.Loopback);

        var link = Reachability.Describe(loopback);

        // The loopback interface does carry addresses, but HasAddress stays false because they are
        // not routable.
        Assert.Equal((true, false, false, false), (link.Loopback, link.Mobile, link.HasGateway, link.HasAddress));
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Classify([link]));
    }
}
