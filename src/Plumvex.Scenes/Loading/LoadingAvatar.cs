using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Core;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// The cover star of the loading screen: the player's avatar, built as the Atelier builds it, filmed
/// head to toe into a picture of the backdrop's avatar box. She steps in once the account's storage
/// has been read, so she wears the player's own body and outfit (a new player's starter look).
/// </summary>
public sealed class LoadingAvatar : Component
{
    /// <summary>Pixels of picture per layout unit of the box: sharp on a window twice the reference size.</summary>
    private const int Density = 2;

    /// <summary>Frames the figure from just above the head to just below the feet in the 240 x 660 box.</summary>
    private static readonly Vector3 CameraPosition = new(0, 0.85f, 4.45f);
    private const float FieldOfView = 23;

    public required RenderTexture Picture { get; init; }
    public required LivePicture Slot { get; init; }
    public required SuperCharacterBuilder Builder { get; init; }
    public required Camera Camera { get; init; }

    private int shown;
    private bool built;
    private CloudCoverOverlay? cover;

    public static SceneObject Build(LoadingBackdrop backdrop)
    {
        var slot = backdrop.AvatarSlot;
        var picture = new RenderTexture((int)slot.Width * Density, (int)slot.Height * Density, "Loading avatar");
        var image = slot.Add(new LivePicture { Name = "Avatar picture" });
        image.At(0, 0, slot.Width, slot.Height);

        var root = new SceneObject("Loading Avatar");
        var builder = root.AddChild(AtelierScene.Builder(Vector3.Zero, buildOnStart: false)).Get<SuperCharacterBuilder>()!;
        var eye = root.AddChild("Avatar Camera");
        eye.Transform.LocalPosition = CameraPosition;
        // Until she steps in there is nothing to film: the camera starts with her.
        var camera = eye.Add(new Camera { FieldOfView = FieldOfView, TargetTexture = picture, Background = new Color32(0, 0, 0, 0) });
        camera.Enabled = false;
        root.Add(new LoadingAvatar { Picture = picture, Slot = image, Builder = builder, Camera = camera });
        return root;
    }

    protected override void Update()
    {
        // Under the closed cloud cover she cannot be seen: the camera rests until the next scene takes over.
        if (built)
        {
            cover ??= World.Find<CloudCoverOverlay>();
            Camera.Enabled = cover is not { IsClosed: true };
        }
        if (built || !DataHolder.Initialised) return;
        built = true;
        Builder.OnBuildPlayer(Vector3.Zero, Quaternion.Identity, null);
        Camera.Enabled = true;
    }

    /// <summary>Shows each new picture the camera drew; the canvas redraws only the box.</summary>
    protected override void LateUpdate()
    {
        if (Picture.Version == shown || Picture.Image is not { } latest) return;
        shown = Picture.Version;
        Slot.Picture = latest;
    }
}
