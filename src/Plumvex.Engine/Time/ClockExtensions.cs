namespace Plumvex.Engine.Time;

/// <summary>Short forms for reading the injected clock.</summary>
public static class ClockExtensions
{
    extension(TimeProvider clock)
    {
        /// <summary>The current UTC time of this clock.</summary>
        public DateTimeOffset UtcNow => clock.GetUtcNow();

        /// <summary>Seconds since an earlier <see cref="TimeProvider.GetTimestamp"/> of this clock.</summary>
        public double SecondsSince(long timestamp) => clock.GetElapsedTime(timestamp).TotalSeconds;
    }
}
