namespace Plumvex.Engine.Routines;

/// <summary>
/// What a routine yields to pause. Besides these, a routine may yield null (the next frame), a
/// <see cref="Task"/> (until it completes), another <see cref="Routine"/> (until it ends) or an
/// <see cref="System.Collections.IEnumerator"/> (run as a nested routine).
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes on the next frame, after the updates (the same as yielding null).</summary>
    public static readonly Wait NextFrame = new WaitFrames(1);

    /// <summary>Resumes at the end of this frame, after it has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes once this many seconds of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, expected: true);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, expected: false);

    public static Wait Frames(int count) => new WaitFrames(Math.Max(1, count));
}

/// <summary>Game-time delay; reusable, as the deadline is taken when it is yielded.</summary>
public sealed class WaitSeconds(double seconds) : Wait
{
    public double Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition, bool expected) : Wait
{
    internal bool IsSatisfied => condition() == expected;
}

public sealed class WaitFrames(int count) : Wait
{
    public int Count { get; } = count;
}

public sealed class WaitEndOfFrame : Wait;
