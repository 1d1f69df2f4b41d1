using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Plumvex.Server.Hosting;

/// <summary>Token buckets on the server clock; over the rate is 429 <c>rate_limited</c> with <c>Retry-After</c>.</summary>
internal sealed class RateLimits(TimeProvider time, ILogger<RateLimits> log)
{
    private readonly ConcurrentDictionary<string, Bucket> buckets = new();

    public void Auth(HttpContext context, string? deviceId)
    {
        if (deviceId is not null)
            Take("auth-device:" + deviceId, 10 / 60.0, 10, "device " + deviceId[..Math.Min(6, deviceId.Length)]);
        Take("auth-address:" + context.Connection.RemoteIpAddress, 30 / 60.0, 30, "address");
    }

    public void Calls(string userId) => Take("calls:" + userId, 20, 40, "player " + userId);

    public void Storage(string userId) => Take("storage:" + userId, 5, 5, "player " + userId);

    public void Events(string userId) => Take("events:" + userId, 1000 / 60.0, 1000, "player " + userId);

    private void Take(string key, double perSecond, double burst, string who)
    {
        var now = time.GetTimestamp();
        var bucket = buckets.GetOrAdd(key, _ => new Bucket(burst, now));
        double wait;
        lock (bucket)
        {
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
        log.LogWarning("Rate limit reached for {Who} ({Kind})", who, key[..key.IndexOf(':')]);
        throw new ApiError(429, "rate_limited", "too many requests") { RetryAfterSeconds = (int)Math.Ceiling(wait) };
    }

    private sealed class Bucket(double tokens, long at)
    {
        public double Tokens = tokens;
        public long At = at;
    }
}
