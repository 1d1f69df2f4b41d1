using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>Keeps a raw image (an avatar render) as tall as its canvas, its width following the picture's aspect, centred.</summary>
public sealed class CharacterImageScaler : Component
{
    public Image? rawImage;

    /// <summary>The canvas the image is fitted to, and the image itself, both taken on the first frame.</summary>
    private UiCanvas? canvasRect;
    private Image? rect;

    protected override void Start()
    {
        rect = rawImage;
        canvasRect = rawImage?.Canvas;
    }

    protected override void Update()
    {
        if ((rect ??= rawImage) is not { Sprite: { } picture } image || (canvasRect ??= image.Canvas) is not { } canvas) return;
        float h = canvas.Reference.Height;
        float w = picture.Width / (float)picture.Height * h;
        float x = (canvas.Reference.Width - w) / 2;
        // Only when it moved, so a still frame leaves the canvas clean.
        if (image.X != x || image.Y != 0 || image.Width != w || image.Height != h)
            image.At(x, 0, w, h);
    }
}
