namespace Plumvex.Online.Network;

/// <summary>One way of telling whether the game can reach what it needs.</summary>
public interface INetworkProbe
{
    /// <summary>True when the probe's target answers now; never throws for a network failure.</summary>
    Task<bool> IsReachableAsync(CancellationToken cancel);
}
