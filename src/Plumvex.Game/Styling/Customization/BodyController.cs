using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// The body sliders of character creation: gender and weight reshape the avatar live on every move
/// and report the settled value once when the finger lifts; the skin slider's positions are the
/// catalogue's skin tones, and each whole position it reaches is sent once.
/// </summary>
public sealed class BodyController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(BodyController));

    public Slider? sliderGender, sliderWeight, sliderShade;
    public SignalFloatSender? genderSignal, weightSignal, genderPointerUpSignal, weightPointerUpSignal;
    public SignalCustomizationSender? customizationSender, shadePointerUpSignal;

    /// <summary>The skin slider works only while this canvas is enabled.</summary>
    public UiCanvas? canvas;

    public float lastGenderValue, lastWeightValue;

    /// <summary>The last skin index sent (−1: none yet) and the skin slider's rounded index.</summary>
    public int lastShadeValue = -1, shadeValue;

    public void OnGenderSlider(float value) => genderSignal?.Send(value);

    public void OnWeightSlider(float value) => weightSignal?.Send(value);

    public void OnGenderSliderPointerUp() => Settle(sliderGender, ref lastGenderValue, genderPointerUpSignal);

    public void OnWeightSliderPointerUp() => Settle(sliderWeight, ref lastWeightValue, weightPointerUpSignal);

    private static void Settle(Slider? slider, ref float last, SignalFloatSender? sender)
    {
        if (slider == null || slider.Value == last) return;
        last = slider.Value;
        sender?.Send(last);
    }

    public void SetGenderSlider(float value)
    {
        lastGenderValue = value;
        if (sliderGender != null) sliderGender.Value = value;
    }

    public void SetWeightSlider(float value)
    {
        lastWeightValue = value;
        if (sliderWeight != null) sliderWeight.Value = value;
    }

    /// <summary>Puts the skin slider on <paramref name="index"/> and takes it as the last index sent, so nothing is sent for it.</summary>
    public void SetShadeSlider(int index)
    {
        shadeValue = index;
        lastShadeValue = index;
        if (sliderShade != null) sliderShade.Value = index;
    }

    public void OnShadeSlider(float value)
    {
        if (canvas is { IsActiveAndEnabled: false }) return;
        int index = RoundToIndex(value);
        if (index == shadeValue) return;
        shadeValue = index;
        TrySetShadeValue(index, customizationSender);
    }

    public void OnShadeSliderPointerUp()
    {
        if (sliderShade != null) sliderShade.Value = shadeValue;
        TrySetShadeValue(shadeValue, shadePointerUpSignal);
    }

    /// <summary>The slider position as a whole index, halves to the even neighbour (1.5 and 2.5 both give 2).</summary>
    public static int RoundToIndex(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Sends the skin tone at <paramref name="index"/> (catalogue order) unless it is the last one sent.
    /// An index the catalogue has no tone for sends nothing and warns.
    /// </summary>
    public void TrySetShadeValue(int index, SignalCustomizationSender? sender)
    {
        if (DataHolder.AvatarCustomizationStorage?.SkinOptions is not { } skins || index == lastShadeValue) return;
        if (index < 0 || index >= skins.Count)
        {
            Log.LogWarning("There is no skin tone at index {Index}; {Count} are known", index, skins.Count);
            return;
        }
        sender?.Send(new CustomizationRequest(DataHolder.AppearanceData.CharacterID, skins[index]));
        lastShadeValue = index;
    }
}
