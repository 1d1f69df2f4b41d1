using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>The world map's own streams, beside the shared (<c>WorldMap</c>, …) ones in <see cref="Streams.WorldMap"/>.</summary>
public static class MapStreams
{
    private const string Category = nameof(Streams.WorldMap);

    /// <summary>A map model was placed; the value is its root object.</summary>
    public static readonly StreamId<SceneObject> OnMapLoaded = new(Category, nameof(OnMapLoaded));

    /// <summary>Opens the runway challenge list (the Academy's pin).</summary>
    public static readonly StreamId OpenRunwayChallenges = new(Category, nameof(OpenRunwayChallenges));

    /// <summary>Where the train is this frame (a 3D vector); the scene moves the train there.</summary>
    public static readonly StreamId<Vector3> OnSetTrainPosition = new(Category, nameof(OnSetTrainPosition));

    public static readonly StreamId OnTrainAnimationCompleted = new(Category, nameof(OnTrainAnimationCompleted));
}
