using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Matches.StylingStage;

public static class PartsOfAView
{
    /// <summary>
    /// Puts a helper component that a view's template made beside its main one on the main one's
    /// object, unless it already lives somewhere.
    /// </summary>
    public static void Adopt(this Component owner, Component? part)
    {
        if (part != null && part.Object == null) owner.Object.Add(part);
    }
}
