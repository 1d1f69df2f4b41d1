using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.DeveloperTools;

/// <summary>Keeps a raw image (an avatar render) as tall as its canvas, its width following the picture's aspect, centred.</summary>
public sealed class CharacterImageScaler : Component
{
    public Image? rawImage;

    protected override void Update()
    {
        if (rawImage?.Sprite is not { } picture || rawImage.Canvas is not { } canvas) return;
        float h = canvas.Reference.Height;
        float w = picture.Width / (float)picture.Height * h;
        float x = (canvas.Reference.Width - w) / 2;
        // Only when it moved, so a still frame leaves the canvas clean.
        if (rawImage.X != x || rawImage.Y != 0 || rawImage.Width != w || rawImage.Height != h)
            rawImage.At(x, 0, w, h);
    }
}
