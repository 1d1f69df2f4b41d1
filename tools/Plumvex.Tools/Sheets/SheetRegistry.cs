using Plumvex.Engine.Graphics;

namespace Plumvex.Tools.Sheets;

/// <summary>A picture sheet: a name and a writer that draws it with the offscreen renderer into a folder.</summary>
public sealed record Sheet(string Name, string Description, Action<IOffscreenRenderer, string> Write);

/// <summary>Every sheet <c>sheets</c> can write. Generators add their sheets here.</summary>
public static class SheetRegistry
{
    public static readonly IReadOnlyList<Sheet> All =
    [
        new("lights", "primitives under the studio key, fill and rim lights", StudioSheet.Write),
    ];

    public static Sheet? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}
