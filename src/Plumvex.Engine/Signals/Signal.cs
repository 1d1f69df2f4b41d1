namespace Plumvex.Engine.Signals;

/// <summary>One signal as its listeners see it: the stream, the value it carries (if any) and a message text.</summary>
public readonly record struct Signal(StreamId Stream, object? Value, string Message)
{
    /// <summary>The exact run-time type of the value; null for a signal without value.</summary>
    public Type? ValueType => Value?.GetType();

    /// <summary>True when the value's type is exactly <typeparamref name="T"/> (a derived type does not match).</summary>
    public bool Carries<T>() => Value != null && Value.GetType() == typeof(T);
}
