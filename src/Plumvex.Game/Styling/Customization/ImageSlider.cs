using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Game.Core;
using UiImage = Plumvex.Engine.UI.Widgets.Image;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// The sideways strip of character pictures: the arrows slide it one character along, and once it
/// has arrived the controller makes that character the active one. Its images can fade out but for
/// the current one (while a tab is open) and back in.
/// </summary>
public sealed class ImageSlider : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(ImageSlider));

    public CustomCharactersController? characterSetup;
    public required Element strip;
    public List<UiImage> characterImages = [];
    public float tweenTime = 0.35f;
    public float gapBetweenCharacters = 900;

    public int index;
    private Tween? slide;
    private readonly List<Tween> fades = [];

    /// <summary>The strip started sliding to a new index.</summary>
    public event Action<int>? Moved;

    protected override void Awake()
    {
        if (characterImages.Count == 0) return;
        float y = characterImages[0].Y;
        for (int i = 0; i < characterImages.Count; i++)
        {
            characterImages[i].X = gapBetweenCharacters * i;
            characterImages[i].Y = y;
        }
        strip.X = -characterImages[index].X;
    }

    public void OnMoveLeft()
    {
        if (index <= 0) return;
        index--;
        MoveSlider();
    }

    public void OnMoveRight()
    {
        if (index >= characterImages.Count - 1) return;
        index++;
        MoveSlider();
    }

    /// <summary>Slides to the image at <paramref name="i"/> (a swipe or a page dot).</summary>
    public void MoveTo(int i)
    {
        if (i < 0 || i >= characterImages.Count || i == index) return;
        index = i;
        MoveSlider();
    }

    public void MoveSlider()
    {
        Log.LogInformation("Character index {Index}", index);
        int target = index;
        slide?.Kill();
        slide = World.Tweens.Float(Lifetime, strip.X, -characterImages[target].X, tweenTime, x => strip.X = x, Ease.OutCubic)
            .OnComplete(() =>
            {
                if (characterSetup != null && target == index) characterSetup.StartRoutine(characterSetup.CharacterSwap(target));
            });
        Moved?.Invoke(target);
    }

    /// <summary>Ends a slide under way at once, so the look it goes to turns active before a control or the save reaches for it.</summary>
    public void FinishMove() => slide?.Kill(complete: true);

    public void OnShowAllCharacters() => Fade(_ => 1);

    public void OnHideUnusedCharacters() => Fade(i => i == index ? 1 : 0);

    private void Fade(Func<int, float> alpha)
    {
        foreach (var f in fades) f.Kill();
        fades.Clear();
        for (int i = 0; i < characterImages.Count; i++)
        {
            var image = characterImages[i];
            float to = alpha(i);
            // A picture faded out leaves the drawing altogether.
            if (to > 0) image.Visible = true;
            fades.Add(World.Tweens.Float(Lifetime, image.Opacity, to, tweenTime, a => image.Opacity = a)
                .OnComplete(() => image.Visible = to > 0));
        }
    }
}
