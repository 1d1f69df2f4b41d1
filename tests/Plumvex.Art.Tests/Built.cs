using Plumvex.Art.Figure;

namespace Plumvex.Art.Tests;

/// <summary>One figure build shared by the test classes; generation is deterministic, so sharing hides nothing.</summary>
internal static class Built
{
    private static readonly Lazy<FigureModel> figure = new(FigureGenerator.Build);
    public static FigureModel Figure => figure.Value;
}
