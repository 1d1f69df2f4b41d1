using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.Motion;

/// <summary>A picture whose drawing reads named numbers, as a shader reads its properties.</summary>
public interface IMaterialTarget
{
    void SetFloat(string name, float value);
}

/// <summary>
/// Copies the outline and shine settings into the picture's material each time an animation has
/// written them, so clips can animate a glow or a sweep of light.
/// </summary>
public sealed class ImageMaterialAnimator : Component
{
    public const string OutlineAlpha = "_OutlineAlpha", OutlineGlow = "_OutlineGlow", OutlineWidth = "_OutlineWidth";
    public const string ShineLocation = "_ShineLocation", ShineRotate = "_ShineRotate", ShineWidth = "_ShineWidth", ShineGlow = "_ShineGlow";

    public IMaterialTarget? image;
    public bool outline;
    public float outlineBaseAlpha = 1, outlineBaseGlow = 1.5f, outlineBaseWidth = 0.004f;
    public bool shine;
    public float shineLocation, shineRotateAngle, shineWidth = 0.1f, shineGlow = 1;

    /// <summary>Called by the animation after it has applied its values.</summary>
    public void OnDidApplyAnimationProperties()
    {
        if (image == null) return;
        if (outline)
        {
            image.SetFloat(OutlineAlpha, outlineBaseAlpha);
            image.SetFloat(OutlineGlow, outlineBaseGlow);
            image.SetFloat(OutlineWidth, outlineBaseWidth);
        }
        if (shine)
        {
            image.SetFloat(ShineLocation, shineLocation);
            image.SetFloat(ShineRotate, shineRotateAngle);
            image.SetFloat(ShineWidth, shineWidth);
            image.SetFloat(ShineGlow, shineGlow);
        }
    }
}

/// <summary>
/// The clip that plays on an <see cref="ImageMaterialAnimator"/>: a sweep of light across the picture
/// every <see cref="period"/> seconds and, when set, a breathing outline.
/// </summary>
public sealed class ShineClip : Component
{
    public required ImageMaterialAnimator animator;
    public float period = 4, sweepSeconds = 0.9f;
    public float outlineGlowLow = 0.8f, outlineGlowHigh = 1.6f;

    /// <summary>Whether the clip plays; a picture whose button is disabled stays still.</summary>
    public Func<bool>? isActive;

    private float time;

    protected override void Update()
    {
        if (isActive != null && !isActive())
        {
            if (animator.shineLocation != -1)
            {
                animator.shineLocation = -1;
                animator.OnDidApplyAnimationProperties();
            }
            time = 0;
            return;
        }
        time = (time + World.DeltaTime) % period;
        float t = time / sweepSeconds;
        float location = t >= 1 ? -1 : t;
        bool changed = location != animator.shineLocation;
        animator.shineLocation = location;
        if (animator.outline)
        {
            animator.outlineBaseGlow = outlineGlowLow + (outlineGlowHigh - outlineGlowLow) * (0.5f - 0.5f * MathF.Cos(MathF.Tau * time / period));
            changed = true;
        }
        if (changed) animator.OnDidApplyAnimationProperties();
    }
}
