/*
 * Tells apart no usable link, only mobile ones, and any other.
 */
namespace Wordwright.Engine.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalAreaNetwork,
}
