namespace Wordwright.Engine.Device;

/// <summary>What reachability needs to know about one network interface.</summary>
internal readonly record struct NetworkLink(bool Up, bool Loopback, bool Mobile, bool HasGateway, bool HasAddress);
