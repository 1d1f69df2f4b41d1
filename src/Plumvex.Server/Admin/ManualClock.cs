namespace Plumvex.Server.Admin;

/// <summary>
/// The server clock under test hooks: real time until a journey sets or advances it, then held
/// there until released back to real time.
/// </summary>
internal sealed class ManualClock(TimeProvider real) : TimeProvider
{
    private readonly object gate = new();
    private DateTimeOffset? held;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
            return held ?? real.GetUtcNow();
    }

    public override long GetTimestamp() => real.GetTimestamp();

    public void Set(DateTimeOffset at)
    {
        lock (gate)
            held = at;
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
            held = (held ?? real.GetUtcNow()) + by;
    }

    public void Release()
    {
        lock (gate)
            held = null;
    }
}
