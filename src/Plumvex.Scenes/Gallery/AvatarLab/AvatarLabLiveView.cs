using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's live view: a card beside the avatar showing her head to toe through the shared character
/// picture, as a screen that places the 3D character inside its UI shows her. Its camera draws only
/// the avatars' layer, and only while the card is open.
/// </summary>
public static class AvatarLabLiveView
{
    public const string Label = "Live view";
    public const float Top = 392;

    /// <summary>The card keeps the picture's own proportions (1170 x 2532).</summary>
    private const float CardLeft = 128, CardTop = 306, CardWidth = 112, CardHeight = 242;

    private static readonly Vector3 CameraPosition = new(0, 0.85f, 4.45f);
    private const float FieldOfView = 25;

    public static void AddTo(SceneObject lab, UiCanvas canvas)
    {
        var card = canvas.Root.Add(new Image { Fill = Fills.Vertical(Palette.Tint, Palette.Blush), Radius = 16, Shadow = Shadows.S2, Visible = false, Name = Label });
        card.At(CardLeft, CardTop, CardWidth, CardHeight);
        var picture = card.Add(new Image { Radius = 16, Fit = ImageFit.Cover, Name = "Live picture" });
        picture.At(0, 0, CardWidth, CardHeight);

        var eye = lab.AddChild("Live View Camera");
        eye.Transform.LocalPosition = CameraPosition;
        var camera = eye.Add(new Camera { FieldOfView = FieldOfView, CullingMask = ControllerSnapShot.RenderTextureLayer, Background = new Color32(0, 0, 0, 0) });
        eye.Add(new RenderTextureSetter { _camera = camera, _rawImage = picture });
        eye.ActiveSelf = false;

        var toggle = canvas.Root.Add(Buttons.Secondary(Label, size: ButtonSize.Xs, width: 100));
        toggle.At(16, Top);
        toggle.Clicked += () =>
        {
            card.Visible = !card.Visible;
            eye.ActiveSelf = card.Visible;
        };
    }
}
