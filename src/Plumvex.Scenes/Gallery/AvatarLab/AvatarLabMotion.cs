using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Core;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's motion controls: the avatar walks on the spot or stands, so skirts, dresses and
/// earrings can be watched swinging; and the runway, where a presenter set up by hand shows the
/// scene components of cloth, motion and skin hiding.
/// </summary>
public static class AvatarLabMotion
{
    public const string WalkLabel = "Walk", StandLabel = "Stand", RunwayLabel = "Runway";

    public static void AddTo(UiCanvas canvas, AvatarLabReadout readout)
    {
        var column = canvas.Root.Add(new VStack(8));
        column.At(16, 110);
        var walk = column.Add(Buttons.Secondary(WalkLabel, size: ButtonSize.Xs, width: 90));
        walk.Clicked += () =>
        {
            bool walking = walk.Label?.Text == WalkLabel;
            foreach (var character in canvas.World.FindAll<SuperCharacter>())
                character.Animations?.Animator?.SetBool(AvatarPoser.Walk, walking);
            if (walk.Label != null) walk.Label.Text = walking ? StandLabel : WalkLabel;
            readout.Say(walking ? "Walking on the spot" : "Standing");
        };
        var runway = column.Add(Buttons.Secondary(RunwayLabel, size: ButtonSize.Xs, width: 90));
        runway.Clicked += () => _ = canvas.World.LoadSceneAsync(AvatarLabRunway.Name);
    }
}
