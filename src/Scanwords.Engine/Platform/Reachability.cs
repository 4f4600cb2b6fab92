using System.Net.NetworkInformation;

namespace Scanwords.Engine.Platform;

public enum Reachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether a network is up. The game may replace the probe (a test does; so may a loopback server set-up).</summary>
public sealed class NetworkStatus
{
    public Func<bool> Probe { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public Reachability Current => Probe() ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
}
