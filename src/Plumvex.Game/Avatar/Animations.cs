using Plumvex.Engine.Animation;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Drives the animator's "Weight", "Height" and "Heels" layers and its "Gender" parameter from the
/// body. A layer is applied once it is found (index above 0); until then its guard stays set and the
/// lookup is retried every frame.
/// </summary>
public sealed class Animations : Component
{
    public const string WeightLayerName = "Weight", HeightLayerName = "Height", HeelsLayerName = "Heels", GenderParameter = "Gender";

    public AnimationController? animator;
    private SuperCharacter? superCharacter;
    private float weightValue, heightValue, heelsValue;
    private int weightLayer, heightLayer, heelsLayer;
    private bool weightGuard, heightGuard, heelsGuard;

    public float HeelsValue => heelsValue;

    public void Init(SuperCharacter owner)
    {
        superCharacter = owner;
        weightValue = owner.AppearanceData?.Body?.WeightValue ?? 0;
        heightValue = owner.AppearanceData?.Body?.GenderValue ?? 0;
        weightGuard = heightGuard = true;
    }

    public void SetWeightLayer(float value) { weightValue = value; weightGuard = true; }
    public void SetHeightLayer(float value) { heightValue = value; heightGuard = true; }
    public void SetHeelsLayer(float value) { heelsValue = value; heelsGuard = true; }

    public void SetLayerIndexes()
    {
        if (animator == null) return;
        weightLayer = animator.GetLayerIndex(WeightLayerName);
        heightLayer = animator.GetLayerIndex(HeightLayerName);
        heelsLayer = animator.GetLayerIndex(HeelsLayerName);
    }

    public void OnAnimatorTrigger(string trigger) => animator?.SetTrigger(trigger);

    public void ControlPlayback(bool playing)
    {
        if (animator != null) animator.Speed = playing ? 1 : 0;
    }

    protected override void Update()
    {
        if (weightGuard) weightGuard = !Apply(weightValue, weightLayer);
        if (heelsGuard) heelsGuard = !Apply(heelsValue, heelsLayer);
        if (heightGuard)
        {
            animator?.SetFloat(GenderParameter, heightValue);
            heightGuard = !Apply(heightValue, heightLayer);
        }
    }

    /// <summary>Sets the layer's weight when its index is known; otherwise looks the indexes up for the next try.</summary>
    private bool Apply(float value, int layer)
    {
        if (layer > 0 && animator != null)
        {
            animator.SetLayerWeight(layer, value);
            return true;
        }
        SetLayerIndexes();
        return false;
    }
}
