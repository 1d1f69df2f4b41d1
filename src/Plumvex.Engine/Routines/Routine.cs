using System.Collections;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Routines;

/// <summary>
/// A routine in progress: an enumerator stepped by the world, one yield at a time. It ends when the
/// enumerator finishes, when it is stopped, or when its owner is disabled or destroyed; stopping
/// disposes the enumerators, so their finally blocks run.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal RoutineWaitKind WaitKind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal object? WaitingFor;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (stack.Count > 0)
        {
            if (stack.Pop() is IDisposable disposable) disposable.Dispose();
        }
        Owner.ForgetRoutine(this);
    }

    /// <summary>Advances to the next yield and records what it waits for. False once finished.</summary>
    internal bool MoveNext(World world)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                if (top is IDisposable disposable) disposable.Dispose();
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Await(RoutineWaitKind.Frame, resumeFrame: world.FrameCount + 1);
                    return true;
                case WaitFrames frames:
                    Await(RoutineWaitKind.Frame, resumeFrame: world.FrameCount + frames.Count);
                    return true;
                case WaitSeconds seconds:
                    Await(RoutineWaitKind.Seconds, resumeAt: world.Time + seconds.Duration);
                    return true;
                case WaitUntil until:
                    Await(RoutineWaitKind.Until, waitingFor: until);
                    return true;
                case WaitEndOfFrame:
                    Await(RoutineWaitKind.EndOfFrame);
                    return true;
                case Task task:
                    Await(RoutineWaitKind.Task, waitingFor: task);
                    return true;
                case Routine other:
                    Await(RoutineWaitKind.Routine, waitingFor: other);
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A routine cannot wait for {top.Current.GetType().Name}.");
            }
        }
        IsRunning = false;
        Owner.ForgetRoutine(this);
        return false;
    }

    private void Await(RoutineWaitKind kind, long resumeFrame = 0, double resumeAt = 0, object? waitingFor = null)
    {
        WaitKind = kind;
        ResumeFrame = resumeFrame;
        ResumeAt = resumeAt;
        WaitingFor = waitingFor;
    }

    /// <summary>True when what this routine waits for is met in the update phase of the current frame.</summary>
    internal bool IsDue(World world) => WaitKind switch
    {
        RoutineWaitKind.Frame => world.FrameCount >= ResumeFrame,
        RoutineWaitKind.Seconds => world.Time >= ResumeAt - 1e-9,
        RoutineWaitKind.Until => ((WaitUntil)WaitingFor!).IsSatisfied,
        RoutineWaitKind.Task => ((Task)WaitingFor!).IsCompleted,
        RoutineWaitKind.Routine => !((Routine)WaitingFor!).IsRunning,
        _ => false,
    };
}

internal enum RoutineWaitKind { Frame, Seconds, Until, EndOfFrame, Task, Routine }
