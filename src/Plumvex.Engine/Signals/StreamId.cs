namespace Plumvex.Engine.Signals;

/// <summary>
/// The address of a signal stream. Streams are declared once as static fields (see the game's
/// <c>Streams</c> class), so a misspelt stream does not compile.
/// </summary>
public readonly record struct StreamId(string Category, string Name)
{
    public override string ToString() => $"{Category}.{Name}";
}
