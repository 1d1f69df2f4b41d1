namespace Plumvex.Online.Network;

/// <summary>
/// Watches connectivity through its probes every <see cref="Interval"/> on the injected clock: the
/// network is online while any probe reaches its target. <see cref="ConnectivityChanged"/> reports the
/// first reading and every change after it, on a worker thread.
/// </summary>
public sealed class NetworkMonitor(IReadOnlyList<INetworkProbe> probes, TimeProvider clock)
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(10);

    private Task running = Task.CompletedTask;

    public TimeSpan Interval { get; init; } = DefaultInterval;

    /// <summary>The last reading; null before the first.</summary>
    public bool? IsOnline { get; private set; }

    public event Action<bool>? ConnectivityChanged;

    /// <summary>Starts watching until <paramref name="cancel"/> ends; a second call while watching does nothing.</summary>
    public void Start(CancellationToken cancel)
    {
        if (!running.IsCompleted) return;
        running = Task.Run(() => WatchAsync(cancel), CancellationToken.None);
    }

    /// <summary>Takes one reading and reports it when it differs from the last.</summary>
    public async Task CheckAsync(CancellationToken cancel)
    {
        var online = false;
        foreach (var probe in probes)
        {
            if (!await probe.IsReachableAsync(cancel).ConfigureAwait(false)) continue;
            online = true;
            break;
        }
        if (IsOnline == online) return;
        IsOnline = online;
        ConnectivityChanged?.Invoke(online);
    }

    private async Task WatchAsync(CancellationToken cancel)
    {
        try
        {
            while (true)
            {
                await CheckAsync(cancel).ConfigureAwait(false);
                await Task.Delay(Interval, clock, cancel).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // The watch ends with its owner.
        }
    }
}
