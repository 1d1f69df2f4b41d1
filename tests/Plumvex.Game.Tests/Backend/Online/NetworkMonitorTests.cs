/*
 * Tests two layers of connectivity checking: NetworkMonitor, which joins several probes into one
 * online state, and GameServerProbe, which asks the server's /health with retries. The monitor is
 * driven by explicit CheckAsync calls. The probe runs over a StubServer and a clock moved by hand,
 * so the request count shows when it really asked.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Online.GameServer;
using Plumvex.Online.Network;

namespace Plumvex.Game.Tests.Backend.Online;

public sealed class NetworkMonitorTests
{
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    private sealed class Switch(bool up) : INetworkProbe
    {
        public bool Up = up;
        public Task<bool> IsReachableAsync(CancellationToken cancel) => Task.FromResult(Up);
    }

    [Fact]
    public async Task The_first_reading_and_each_change_are_reported_and_any_probe_online_is_enough()
    {
        var internet = new Switch(false);
        var server = new Switch(true);
        var monitor = new NetworkMonitor([internet, server], clock);
        var heard = new List<bool>();
        monitor.ConnectivityChanged += heard.Add;

        // As internet/server, the four readings are off/on, the same again, off/off and on/off.
        // They combine to true, true, false, true, and the repeated true is not reported.
        await monitor.CheckAsync(default);
        await monitor.CheckAsync(default);
        server.Up = false;
        await monitor.CheckAsync(default);
        internet.Up = true;
        await monitor.CheckAsync(default);

        Assert.Equal([true, false, true], heard);
    }

    [Fact]
    public async Task The_server_probe_retries_then_counts_the_server_offline_for_its_period()
    {
        var answers = new Queue<HttpStatusCode>([HttpStatusCode.BadGateway, HttpStatusCode.BadGateway, HttpStatusCode.OK]);
        var stub = new StubServer(_ => (answers.Count > 0 ? answers.Dequeue() : HttpStatusCode.ServiceUnavailable, "{}"));
        var client = new GameServerClient(new Uri("http://127.0.0.1:7850/"), "k", new HttpClient(stub), clock);
        // Four retries mean up to five requests for one reading: the first try and four more.
        var probe = new GameServerProbe(client, clock, TimeSpan.FromSeconds(60), retries: 4);

        Assert.True(await probe.IsReachableAsync(default));
        Assert.Equal(3, stub.Requests.Count);
        Assert.All(stub.Requests, r => Assert.Equal("/health", r.PathAndQuery));

        // The queue is empty, so each try gets 503 and all five are spent, taking the count from 3
        // to 8.
        Assert.False(await probe.IsReachableAsync(default));
        Assert.Equal(3 + 5, stub.Requests.Count);

        // One second short of the 60-second period, the offline answer is given again without a
        // request.
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(await probe.IsReachableAsync(default));
        Assert.Equal(8, stub.Requests.Count);

        // 59 + 1 reaches the full 60 seconds, so the probe asks the server again and finds it
        // back.
        clock.Advance(TimeSpan.FromSeconds(1));
        answers.Enqueue(HttpStatusCode.OK);
        Assert.True(await probe.IsReachableAsync(default));
    }
}
