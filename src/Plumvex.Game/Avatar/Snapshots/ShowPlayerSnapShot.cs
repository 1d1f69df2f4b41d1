using System.Runtime.InteropServices;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using SkiaSharp;
using UiImage = Plumvex.Engine.UI.Widgets.Image;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// Shows one of the avatar's saved pictures in a UI image, or a default image while there is none.
/// It reads the file whenever it is enabled; <see cref="Refresh"/> reads it again after a new shot.
/// </summary>
public sealed class ShowPlayerSnapShot : Component
{
    public ShotType shotType;
    public UiImage? playerImage;
    public Element? defaultImage;
    public bool setNativeSize;

    protected override void Awake()
    {
        if (defaultImage != null) defaultImage.Visible = false;
        if (playerImage != null) playerImage.Visible = false;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool useDefault = ShowDefaultImage();
        if (defaultImage != null) defaultImage.Visible = useDefault;
    }

    /// <summary>Puts the saved picture in the image; true when there is none and the default image is wanted.</summary>
    public bool ShowDefaultImage()
    {
        Texture2D? texture;
        bool loaded = shotType == ShotType.Body ? SnapShotUtility.TryLoadBodySnap(out texture) : SnapShotUtility.TryLoadPortraitSnap(out texture);
        if (!loaded) return true;
        SetPlayerImage(texture!);
        return false;
    }

    /// <summary>Shows the image with the whole texture as its sprite, centred; at the picture's own size when asked.</summary>
    public void SetPlayerImage(Texture2D texture)
    {
        if (playerImage == null) return;
        playerImage.Visible = true;
        var old = playerImage.Sprite;
        playerImage.Sprite = ToSprite(texture);
        old?.Dispose();
        if (setNativeSize)
        {
            playerImage.Width = texture.Width;
            playerImage.Height = texture.Height;
        }
    }

    /// <summary>A copy of the texture's pixels as an image the UI draws.</summary>
    public static SKImage ToSprite(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
    }
}
