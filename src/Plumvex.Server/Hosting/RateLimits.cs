using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Plumvex.Server.Hosting;

/// <summary>
/// Token buckets on the server clock; over the rate is 429 <c>rate_limited</c> with <c>Retry-After</c>.
/// A bucket that has filled up again is no different from a new one, so buckets idle that long are
/// dropped (looked for at most once a <see cref="SweepInterval"/>): a stream of new device ids does not
/// grow the server's memory for good.
/// </summary>
internal sealed class RateLimits(TimeProvider time, ILogger<RateLimits> log)
{
    public static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<string, Bucket> buckets = new();
    private long lastSweep = time.GetTimestamp();

    /// <summary>Buckets held now (for tests).</summary>
    internal int Count => buckets.Count;

    public void Auth(HttpContext context, string? deviceId)
    {
        if (deviceId is not null)
            Take("auth-device:" + deviceId, 10 / 60.0, 10, "device " + deviceId[..Math.Min(6, deviceId.Length)]);
        Take("auth-address:" + context.Connection.RemoteIpAddress, 30 / 60.0, 30, "address");
    }

    public void Calls(string userId) => Take("calls:" + userId, 20, 40, "player " + userId);

    public void Storage(string userId) => Take("storage:" + userId, 5, 5, "player " + userId);

    /// <summary>Frames of one socket: 30 a second, bursts of 60.</summary>
    public void Socket(string sessionId) => Take("socket:" + sessionId, 30, 60, "socket of session " + sessionId[..Math.Min(6, sessionId.Length)]);

    public void Events(string userId) => Take("events:" + userId, 1000 / 60.0, 1000, "player " + userId);

    internal void Take(string key, double perSecond, double burst, string who)
    {
        var now = time.GetTimestamp();
        SweepIfDue(now);
        double wait;
        while (true)
        {
            var bucket = buckets.GetOrAdd(key, _ => new Bucket(burst, perSecond, now));
            lock (bucket)
            {
                // Swept away between the look-up and the lock: take from its successor.
                if (bucket.Dropped)
                    continue;
                var elapsed = time.GetElapsedTime(bucket.At, now).TotalSeconds;
                bucket.Tokens = Math.Min(burst, bucket.Tokens + elapsed * perSecond);
                bucket.At = now;
                if (bucket.Tokens >= 1)
                {
                    bucket.Tokens -= 1;
                    return;
                }
                wait = (1 - bucket.Tokens) / perSecond;
            }
            break;
        }
        log.LogWarning("Rate limit reached for {Who} ({Kind})", who, key[..key.IndexOf(':')]);
        throw new ApiError(429, "rate_limited", "too many requests") { RetryAfterSeconds = (int)Math.Ceiling(wait) };
    }

    private void SweepIfDue(long now)
    {
        var last = Interlocked.Read(ref lastSweep);
        if (time.GetElapsedTime(last, now) < SweepInterval || Interlocked.CompareExchange(ref lastSweep, now, last) != last)
            return;
        foreach (var (key, bucket) in buckets)
        {
            lock (bucket)
            {
                var refilled = bucket.Tokens + time.GetElapsedTime(bucket.At, now).TotalSeconds * bucket.PerSecond;
                if (refilled < bucket.Burst)
                    continue;
                bucket.Dropped = true;
                buckets.TryRemove(new KeyValuePair<string, Bucket>(key, bucket));
            }
        }
    }

    private sealed class Bucket(double burst, double perSecond, long at)
    {
        public readonly double Burst = burst, PerSecond = perSecond;
        public double Tokens = burst;
        public long At = at;
        public bool Dropped;
    }
}
