using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Online.Sharing;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's pictures, on a card over the room that the "Pictures" button opens and a snap opens by
/// itself: the saved body picture and the portrait medallion (a default face until there is one)
/// with the social network's picture of a linked player as its badge, and buttons that share the
/// body picture or the view through the share sheet. A snap flashes the screen for a frame.
/// </summary>
public sealed class AvatarLabSnapshots
{
    private const float CardWidth = 300, CardHeight = 330, ButtonWidth = 130;

    /// <summary>Above the lab's canvas, below the cloud cover.</summary>
    private const int FlashSortOrder = 100;

    private readonly ShowPlayerSnapShot body, portrait;
    private readonly AvatarLabReadout readout;
    private readonly UiCanvas canvas;
    private readonly Element sheet;
    private readonly Image social;
    private readonly Element socialDefault;
    private readonly SceneObject flash;
    private Toast? toast;

    private AvatarLabSnapshots(SceneObject ui, UiCanvas canvas, AvatarLabReadout readout)
    {
        this.canvas = canvas;
        this.readout = readout;
        sheet = canvas.Root.Add(new Image { Fill = Palette.Card, Radius = 20, Shadow = Shadows.S3, Name = "Pictures", Visible = false });
        sheet.At(120, 96, CardWidth, CardHeight);
        var open = canvas.Root.Add(Buttons.Secondary("Pictures", MaterialIconKind.ImageMultipleOutline, ButtonSize.Xs, 100));
        open.At(16, 90);
        open.Clicked += () => sheet.Visible = !sheet.Visible;
        sheet.Add(Texts.Kicker("Pictures")).At(16, 16);
        var close = sheet.Add(Buttons.Close());
        close.At(CardWidth - 48, 8);
        close.Clicked += () => sheet.Visible = false;

        var card = sheet.Add(new Image { Fill = Palette.Card, Radius = 16, Shadow = Shadows.S2, Name = "Body picture" });
        card.At(16, 44, 120, 214);
        var empty = card.Add(new Image { Fill = Fills.Vertical(Palette.Tint, Palette.Blush), Radius = 14 }.At(3, 3, 114, 208));
        empty.Add(new Icon(Icons.Path(MaterialIconKind.HumanFemale), 48, Palette.Plum3).At(33, 66));
        empty.Add(Texts.Micro("No picture yet", Palette.Ink4)).At(24, 128);
        var bodyImage = card.Add(new Image { Radius = 14, Fit = ImageFit.Cover }.At(3, 3, 114, 208));
        body = ui.Add(new ShowPlayerSnapShot { shotType = ShotType.Body, playerImage = bodyImage, defaultImage = empty });
        sheet.Add(Texts.Micro(SnapShotUtility.BodySnap, Palette.Ink6)).At(16, 262);

        const float medallion = 104, faceLeft = 170, faceTop = 72;
        var face = sheet.Add(Portraits.Face(medallion, Palette.Plum3, Palette.Inverse));
        face.At(faceLeft, faceTop);
        var faceImage = sheet.Add(new Image { Radius = medallion / 2, Fit = ImageFit.Cover, Name = "Portrait picture" });
        faceImage.At(faceLeft, faceTop, medallion, medallion);
        faceImage.Add(new Image { StrokeColor = Palette.Inverse, StrokeWidth = 3, Radius = medallion / 2 }.At(0, 0, medallion, medallion));
        portrait = ui.Add(new ShowPlayerSnapShot { shotType = ShotType.Portrait, playerImage = faceImage, defaultImage = face });
        sheet.Add(Texts.Micro(SnapShotUtility.PortraitSnap, Palette.Ink6)).At(faceLeft + 2, faceTop + medallion + 12);

        // The social network's picture sits astride the medallion's edge, as a badge.
        const float badge = 40;
        float badgeLeft = faceLeft + medallion - badge + 6, badgeTop = faceTop + medallion - badge + 4;
        socialDefault = sheet.Add(Portraits.Face(badge, Palette.Mauve, Palette.Inverse, ring: 2));
        socialDefault.At(badgeLeft, badgeTop);
        social = sheet.Add(new Image { Radius = badge / 2, Fit = ImageFit.Cover, Visible = false, Name = "Social picture" });
        social.At(badgeLeft, badgeTop, badge, badge);
        social.Add(new Image { StrokeColor = Palette.Inverse, StrokeWidth = 2, Radius = badge / 2 }.At(0, 0, badge, badge));

        var shares = sheet.Add(new HStack(8));
        shares.At(16, CardHeight - 48);
        shares.Add(Share(ui, "Share body", SnapshotType.Body));
        shares.Add(Share(ui, "Share view", SnapshotType.Camera));

        ui.On(Streams.Social.ProfilePictureFacebook, ShowSocialPicture);
        ShowSocialPicture();
        flash = Flash(ui);
    }

    /// <summary>
    /// The camera's flash: a white veil over the whole lab, on a canvas of its own, that a snap switches
    /// on and that switches itself off again a frame later.
    /// </summary>
    private static SceneObject Flash(SceneObject ui)
    {
        var obj = ui.AddChild("Flash");
        var veil = obj.Add(new UiCanvas(FlashSortOrder));
        veil.Root.Add(new Image { Fill = Palette.Inverse.WithAlpha(170), Name = "Flash" }).At(0, 0, UiCanvas.ReferenceSize.Width, UiCanvas.ReferenceSize.Height);
        obj.Add(new DELETEMEEEEEE()).DelayedDisable();
        obj.ActiveSelf = false;
        return obj;
    }

    /// <summary>Builds the pictures on the lab's canvas; the lab's snapshot object learns the lab's camera.</summary>
    public static AvatarLabSnapshots AddTo(SceneObject ui, UiCanvas canvas, AvatarLabReadout readout, SceneObject snapshots, Camera camera)
    {
        snapshots.Add(new SwitchSnapShotCamera
        {
            cam = camera,
            cameraSender = snapshots.Add(new SignalCameraSender { StreamId = Streams.SnapShotCamera.OnSwitchCamera }),
        });
        // The lab's pictures are taken at the shared snapshot texture's size, as the customization screens' are.
        snapshots.Add(new SnapShotRenderTextureSetter { _camera = snapshots.Get<ControllerSnapShot>()?.snapCam });
        return new AvatarLabSnapshots(ui, canvas, readout);
    }

    /// <summary>Takes the body and portrait pictures through the snapshot streams and shows them once saved.</summary>
    public void Snap()
    {
        readout.Say("Taking the pictures…");
        flash.ActiveSelf = true;
        GameRuntime.Signals.Send(Streams.SnapShotCamera.OnFirstSnap, (Action)(() =>
        {
            body.Refresh();
            portrait.Refresh();
            sheet.Visible = true;
            readout.Say(SnapShotUtility.CharacterHasSnaps() ? "Saved BodySnap.png and PortraitSnap.png" : "No picture: nothing draws offscreen here");
        }), "");
    }

    private KitButton Share(SceneObject ui, string text, SnapshotType type)
    {
        var sharing = ui.Add(new SnapShotBehaviour
        {
            snapshotType = type,
            signalBodySnapshot = ui.Add(new SnapshotSignalSender { StreamId = Streams.SnapShotCamera.SnapRenderTexture }),
            signalCameraSnapshot = ui.Add(new SnapshotSignalSender { StreamId = Streams.SnapShotCamera.OnCameraSnap }),
        });
        // Each button shares only the picture that answers its own request.
        if (type == SnapshotType.Body) sharing.On<Texture2D>(Streams.SnapShotCamera.OnRtTexture, sharing.OnBodyTexture);
        else sharing.On<Texture2D>(Streams.SnapShotCamera.OnCameraTexture, sharing.OnCameraTexture);
        sharing.Shared += ShowShared;
        var button = Buttons.Secondary(text, MaterialIconKind.ShareVariant, ButtonSize.Xs, ButtonWidth);
        button.Clicked += sharing.OnCameraSnapshot;
        return button;
    }

    private void ShowShared(ShareResult result)
    {
        if (toast != null) canvas.Root.Remove(toast);
        toast = result.Shared
            ? new Toast("Saved to " + result.Target, Palette.Success, MaterialIconKind.ImageOutline)
            : new Toast("The picture could not be shared", Palette.Error, MaterialIconKind.ImageOff);
        canvas.Root.Add(toast).At(16, 16);
        toast.Show();
        readout.Say(result.Shared ? "Shared to " + result.Target : "The picture was not shared");
    }

    /// <summary>The social network's picture of a logged-in player, read from the cache; the default face otherwise.</summary>
    private void ShowSocialPicture()
    {
        var picture = DataHolder.FacebookManager is ISocialLoginManager { IsLoggedIn: true } manager
            && DataHolder.Account.avatarUrl is { Length: > 0 } url
            ? PngFile.Load(manager.GetProfilePicturePath(url))
            : null;
        social.Visible = picture != null;
        socialDefault.Visible = picture == null;
        if (picture == null) return;
        var old = social.Sprite;
        social.Sprite = ShowPlayerSnapShot.ToSprite(picture);
        old?.Dispose();
    }
}
