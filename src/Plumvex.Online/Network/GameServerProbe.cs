using Plumvex.Online.GameServer;

namespace Plumvex.Online.Network;

/// <summary>
/// Asks the game server whether it is up. A failed ask is tried again up to <c>retries</c> more
/// times; when every try fails the server counts as offline for <c>offlinePeriod</c>, during which
/// the probe answers false without asking.
/// </summary>
public sealed class GameServerProbe(GameServerClient client, TimeProvider clock, TimeSpan offlinePeriod, int retries) : INetworkProbe
{
    private long offlineSince = -1;

    public async Task<bool> IsReachableAsync(CancellationToken cancel)
    {
        if (offlineSince >= 0 && clock.GetElapsedTime(offlineSince) < offlinePeriod) return false;
        for (int attempt = 0; attempt <= retries; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            if (await client.PingAsync(cancel).ConfigureAwait(false))
            {
                offlineSince = -1;
                return true;
            }
        }
        offlineSince = clock.GetTimestamp();
        return false;
    }
}
