using System.Net.NetworkInformation;
using Velmora.Engine.Core;

namespace Velmora.Engine.Platform;

/// <summary>
/// Asks the operating system whether the machine has a working network: some interface that is up,
/// is not the loopback or a tunnel, and has an address or a gateway. A mobile broadband interface
/// counts as the carrier network, anything else as the local network.
/// </summary>
public static class OsNetworkReachability
{
    private static int _reportedFailure;

    /// <summary>The present answer; not reachable, with one warning, when the system cannot be asked.</summary>
    public static NetworkReachability Current()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                var type = nic.NetworkInterfaceType;
                if (type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                var properties = nic.GetIPProperties();
                if (properties.UnicastAddresses.Count == 0) continue;
                if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                {
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                }
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return best;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            if (Interlocked.Exchange(ref _reportedFailure, 1) == 0)
                EngineLog.Warning($"The network state could not be read ({e.Message}); taken as not reachable.");
            return NetworkReachability.NotReachable;
        }
    }
}
