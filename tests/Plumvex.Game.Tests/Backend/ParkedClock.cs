using Microsoft.Extensions.Time.Testing;

namespace Plumvex.Testing;

/// <summary>
/// A fake clock that knows how many of its timers are armed: made with a due time and neither fired
/// nor disposed yet. A flow waiting on <c>Task.Delay</c> over this clock is parked on it, so a drive
/// can tell "waiting for game time" from "still working".
/// </summary>
internal sealed class ParkedClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private int armed;

    public int Armed => Volatile.Read(ref armed);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Counted(this);
        timer.Inner = base.CreateTimer(s => timer.Fire(callback, s), state, dueTime, period);
        if (dueTime != Timeout.InfiniteTimeSpan) timer.Arm();
        return timer;
    }

    private sealed class Counted(ParkedClock clock) : ITimer
    {
        private int isArmed;

        public ITimer Inner { get; set; } = null!;

        public void Arm()
        {
            if (Interlocked.Exchange(ref isArmed, 1) == 0) Interlocked.Increment(ref clock.armed);
        }

        private void Disarm()
        {
            if (Interlocked.Exchange(ref isArmed, 0) == 1) Interlocked.Decrement(ref clock.armed);
        }

        public void Fire(TimerCallback callback, object? state)
        {
            Disarm();
            callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan) Disarm();
            else Arm();
            return Inner.Change(dueTime, period);
        }

        public void Dispose()
        {
            Disarm();
            Inner.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Disarm();
            return Inner.DisposeAsync();
        }
    }
}
