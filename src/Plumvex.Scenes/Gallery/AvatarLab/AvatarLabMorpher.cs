using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Morpher;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>The lab's way into the morpher screen, which returns to the lab.</summary>
public static class AvatarLabMorpher
{
    public static void Register(World world) => MorpherScene.Register(world, AvatarLabScene.Name);

    public static void AddTo(UiCanvas canvas)
    {
        var open = canvas.Root.Add(Buttons.Secondary("Morpher", size: ButtonSize.Xs, width: 100));
        open.At(16, 170);
        open.Clicked += () => _ = canvas.World.LoadSceneAsync(MorpherScene.Name);
    }
}
