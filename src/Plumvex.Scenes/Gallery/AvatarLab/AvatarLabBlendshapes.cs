using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's raw blend-shape control: once the player's avatar is built, steps through its body
/// shapes by name and sets the chosen one to the slider's weight (0 to 100), bypassing the body rules.
/// </summary>
public static class AvatarLabBlendshapes
{
    public static void AddTo(UiCanvas canvas)
    {
        var column = canvas.Root.Add(new VStack(6) { CrossAlign = Align.Center });
        column.At(16, 290);
        var next = column.Add(Buttons.Secondary("Shape", size: ButtonSize.Xs, width: 100));
        var name = column.Add(Texts.Micro("–", Palette.Ink6));
        var weight = column.Add(Controls.Slider(100, 0));
        weight.Name = "Shape weight";

        BlendshapesTest? test = null;
        canvas.On<SuperCharacter>(Streams.SuperCharacters.OnCharacterSpawn, avatar =>
        {
            if (!avatar.IsThePlayer || avatar.Appearance?.bodyRenderer is not { } body) return;
            var controller = avatar.Object.Add(new BlendshapesController { skinnedMeshRenderer = body });
            test = avatar.Object.Add(new BlendshapesTest { controller = controller, selected = -1 });
        });
        next.Clicked += () =>
        {
            if (test is not { blendshapeNames.Count: > 0 }) return;
            test.selected = (test.selected + 1) % test.blendshapeNames.Count;
            name.Text = test.Selected ?? "–";
            test.value = weight.Value * 100;
            test.Apply();
        };
        weight.ValueChanged += v =>
        {
            if (test == null) return;
            test.value = v * 100;
            test.Apply();
        };
    }
}
