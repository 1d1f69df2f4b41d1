using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Shell.Transitions;

/// <summary>
/// The main camera of a scene drawn all in UI (the loading cover, the widget gallery): every scene has a
/// view of the screen for what looks at it (the developer overlay's field of view), but this one sees
/// no layer and clears nothing, so it costs no drawing.
/// </summary>
public static class FlatSceneCamera
{
    public const string Name = "Main Camera";

    public static Camera AddTo(SceneObject root) =>
        root.AddChild(Name).Add(new Camera { IsMain = true, Clear = ClearMode.Nothing, CullingMask = 0 });
}
