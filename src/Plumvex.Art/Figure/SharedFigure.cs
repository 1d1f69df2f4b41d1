namespace Plumvex.Art.Figure;

/// <summary>
/// The figure of this run, built once on first use. The avatars, the body scan garments are fitted
/// to and the sheets all read this one model and none of them changes it (an avatar that hides
/// regions edits a copy of its body), so it is never built twice.
/// </summary>
public static class SharedFigure
{
    private static readonly Lazy<FigureModel> Lazy = new(FigureGenerator.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static FigureModel Model => Lazy.Value;
}
