using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Core.Utilities;

/// <summary>
/// A stopwatch on the UTC clock that reports how long a screen was open: it runs from
/// <see cref="StartTimer"/> (or its first frame, with <see cref="startTimerOnStart"/>) until it is
/// destroyed, and sends the elapsed time as text ("00:01:05.2500000") on <see cref="signal"/>.
/// </summary>
public sealed class TimerMono : Component
{
    /// <summary>The stream the elapsed time is sent on; none sends nothing.</summary>
    public StreamId? signal;
    public bool startTimerOnStart;
    public bool sendSignalOnDestroy;

    public bool isTimerStarted;
    public DateTimeOffset startTime;

    protected override void Start()
    {
        if (startTimerOnStart) StartTimer();
    }

    /// <summary>Starts the watch; a second call starts it again from now.</summary>
    public void StartTimer()
    {
        isTimerStarted = true;
        startTime = Clock.GetUtcNow();
    }

    /// <summary>Zero until started.</summary>
    public TimeSpan TimeElapsed => isTimerStarted ? Clock.GetUtcNow() - startTime : TimeSpan.Zero;

    public void SendSignal()
    {
        if (signal is { } stream) Send(stream, TimeElapsed.ToString("c"));
    }

    protected override void OnDestroy()
    {
        if (sendSignalOnDestroy) SendSignal();
    }
}
