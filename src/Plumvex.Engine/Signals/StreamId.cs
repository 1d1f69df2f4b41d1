namespace Plumvex.Engine.Signals;

/// <summary>
/// The address of a signal stream that carries no value, or whose value only a raw listener reads.
/// Streams are declared once as static fields beside the area that owns them, so a misspelt
/// stream does not compile.
/// </summary>
public readonly record struct StreamId(string Category, string Name)
{
    public override string ToString() => $"{Category}.{Name}";
}

/// <summary>
/// The address of a stream whose signals carry a <typeparamref name="T"/>: <c>On(stream, Action&lt;T&gt;)</c>
/// and <c>Send(stream, T)</c> are checked by the compiler. Its identity is its (category, name), the
/// same as the untyped <see cref="StreamId"/> it converts to, so configured components and raw
/// listeners still reach it.
/// </summary>
public readonly record struct StreamId<T>(string Category, string Name) where T : notnull
{
    public static implicit operator StreamId(StreamId<T> stream) => new(stream.Category, stream.Name);

    public override string ToString() => $"{Category}.{Name}";
}
