using System.Net.NetworkInformation;

namespace Plumvex.Online.Network;

/// <summary>The machine has a network connection up (loopback and tunnels do not count).</summary>
public sealed class InternetReachabilityProbe : INetworkProbe
{
    public Task<bool> IsReachableAsync(CancellationToken cancel)
    {
        try
        {
            return Task.FromResult(NetworkInterface.GetIsNetworkAvailable());
        }
        catch (NetworkInformationException)
        {
            return Task.FromResult(false);
        }
    }
}
