using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// The face controls of character creation: a "Type N" button per shape of the eyes, nose, lips and
/// jaw, sliders whose positions are the ear and cheekbone shapes in the order of their digits, and
/// the eye and eyebrow colour choices. Each choice goes to the avatar as a customization request.
/// </summary>
public sealed class FeaturesController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(FeaturesController));

    public const string EyesArea = "eyes", NoseArea = "nose", LipsArea = "lips", JawArea = "jaw";

    /// <summary>Builds one option button: an object carrying a <see cref="FaceBlendShapeButton"/>.</summary>
    public required Prefab optionButton;
    public Element? EyesContent, NoseContent, LipsContent, JawContent;
    public Slider? cheekBonesSlider, earsSlider;
    public SignalCustomizationSender? customizationSender;

    public bool initialised;
    public readonly Dictionary<string, List<FaceBlendShapeButton>> buttons = new(StringComparer.Ordinal);
    public readonly List<TextureOption> eyeColourOptions = [];
    public readonly List<BlendshapeOption> earsOptions = [], cheekBonesOptions = [];
    public int earValue, cheekBonesValue;

    /// <summary>True while the sliders are set from a body: that is not the player choosing.</summary>
    private bool settingSliders;

    /// <summary>Builds the buttons once (when the catalogue is there), then shows the body's face on every control without sending anything.</summary>
    public void SetFaceData(BodyData body)
    {
        if (!initialised) SpawnButtons();
        earValue = Math.Max(0, body.EarsIndex - 1);
        cheekBonesValue = Math.Max(0, body.CheekbonesIndex - 1);
        settingSliders = true;
        try
        {
            if (earsSlider != null) earsSlider.Value = earValue;
            if (cheekBonesSlider != null) cheekBonesSlider.Value = cheekBonesValue;
        }
        finally
        {
            settingSliders = false;
        }
        Select(EyesArea, body.EyesIndex);
        Select(NoseArea, body.NoseIndex);
        Select(LipsArea, body.LipsIndex);
        Select(JawArea, body.JawIndex);
    }

    private void Select(string area, int digit)
    {
        if (!buttons.TryGetValue(area, out var list)) return;
        foreach (var b in list) b.IsCurrentlySelected(digit);
    }

    /// <summary>
    /// Sorts the catalogue's face shapes by area and digit and makes the buttons of the four shape
    /// areas. A shape whose name does not end in a digit stops the building with its error.
    /// </summary>
    public void SpawnButtons()
    {
        if (DataHolder.AvatarCustomizationStorage is not { } storage) return;
        initialised = true;
        eyeColourOptions.Clear();
        foreach (var option in storage.TextureOptions ?? [])
            if (option.Area == StringImmutables.EyeColour) eyeColourOptions.Add(option);

        var areas = new Dictionary<string, List<BlendshapeOption>>(StringComparer.Ordinal)
        {
            [EyesArea] = [], [NoseArea] = [], [LipsArea] = [], [JawArea] = [],
        };
        foreach (var option in storage.BlendshapeOptions ?? [])
        {
            var list = option.Area switch
            {
                StringImmutables.Ears => earsOptions,
                StringImmutables.Cheekbones => cheekBonesOptions,
                { } area when areas.TryGetValue(area, out var found) => found,
                _ => null,
            };
            if (list != null) InsertSorted(list, option);
        }
        foreach (var (area, parent) in new[] { (EyesArea, EyesContent), (NoseArea, NoseContent), (LipsArea, LipsContent), (JawArea, JawContent) })
        {
            var made = new List<FaceBlendShapeButton>();
            foreach (var option in areas[area])
            {
                var obj = World.Instantiate(optionButton.Build(), Object);
                var button = obj.Get<FaceBlendShapeButton>() ?? throw new InvalidOperationException("The option template has no FaceBlendShapeButton.");
                parent?.Add(button.button);
                button.Init(option, ButtonCallBack, GetLastCharAsInt(option.Name));
                made.Add(button);
            }
            buttons[area] = made;
        }
    }

    private static void InsertSorted(List<BlendshapeOption> list, BlendshapeOption option)
    {
        int digit = GetLastCharAsInt(option.Name);
        int at = list.Count;
        while (at > 0 && GetLastCharAsInt(list[at - 1].Name) > digit) at--;
        list.Insert(at, option);
    }

    /// <summary>The last character of a face option's name as a digit.</summary>
    /// <exception cref="FormatException">The name is empty or does not end in a digit.</exception>
    public static int GetLastCharAsInt(string? name) => SuperCharacter.GetLastCharAsInt(name);

    public void ButtonCallBack(BlendshapeOption option)
    {
        Select(option.Area ?? "", GetLastCharAsInt(option.Name));
        Send(option);
    }

    public void OnEars(float value) => OnShapeSlider(value, earsOptions, ref earValue, "ear");

    public void OnCheekBones(float value) => OnShapeSlider(value, cheekBonesOptions, ref cheekBonesValue, "cheekbone");

    private void OnShapeSlider(float value, List<BlendshapeOption> options, ref int last, string what)
    {
        if (settingSliders) return;
        int index = (int)MathF.Truncate(value);
        if (index == last) return;
        if (index < 0 || index >= options.Count)
        {
            Log.LogWarning("There is no {What} shape at slider position {Index}; {Count} are known", what, index, options.Count);
            return;
        }
        Send(options[index]);
        last = index;
    }

    /// <summary>The first eye colour whose name contains <paramref name="colour"/> (case-sensitive); none: nothing.</summary>
    public void OnEyeClick(string colour)
    {
        foreach (var option in eyeColourOptions)
            if (option.Name?.Contains(colour, StringComparison.Ordinal) == true)
            {
                Send(option);
                return;
            }
    }

    public void OnEyebrowClick(string colour) => Send(new ShaderOption(StringImmutables.ChangeEyebrowColour, colour));

    private void Send(IAvatarOption option) =>
        customizationSender?.Send(new CustomizationRequest(DataHolder.AppearanceData.CharacterID, option));
}

/// <summary>The eye colour choice on its own: the catalogue's eye colours, collected on its first frame.</summary>
public sealed class EyeController : Component
{
    public SignalCustomizationSender? customizationSender;
    public readonly List<TextureOption> eyeColourOptions = [];

    protected override void Start()
    {
        foreach (var option in DataHolder.AvatarCustomizationStorage?.TextureOptions ?? [])
            if (option.Area == StringImmutables.EyeColour) eyeColourOptions.Add(option);
    }

    public void OnEyeClick(string colour)
    {
        foreach (var option in eyeColourOptions)
            if (option.Name?.Contains(colour, StringComparison.Ordinal) == true)
            {
                customizationSender?.Send(new CustomizationRequest(DataHolder.AppearanceData.CharacterID, option));
                return;
            }
    }
}
