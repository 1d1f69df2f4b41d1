using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using SkiaSharp;

namespace Plumvex.Game.Avatar.Customization;

/// <summary>
/// The avatar's own customization screen: two pages (the body's gender and weight sliders, the face
/// tabs), tabs that show the catalogue's options of one area as picture buttons, and a save of the body.
/// Everything it holds lives as long as the screen: a new screen starts from nothing.
/// </summary>
public sealed class SuperCharacterMorpher : Component
{
    public const string SkinToneLabel = "Skin Tone";
    public const string EyeColourLabel = "Eye Colour";
    public const string HairLabel = "Hair";

    private static ILogger Log => GameRuntime.Log(nameof(SuperCharacterMorpher));

    public SideDisplay? display;

    /// <summary>Builds one option button: an object carrying a <see cref="ButtonCustomization"/>.</summary>
    public required Prefab buttonTemplate;

    public SignalFloatSender? genderValueChangedSignal, genderValueChangedPointerUpSignal;
    public SignalFloatSender? weightValueChangedSignal, weightValueChangedPointerUpSignal;
    public Slider? sliderGender, sliderWeight;
    public Element[] pageOne = [], pageTwo = [];
    public Label? selectionPanelLabelText;

    public readonly Dictionary<string, List<IAvatarOption>> optionsDictionary = new(StringComparer.Ordinal);
    public readonly Dictionary<string, LoadedAsset<SKImage>> loadedSprites = new(StringComparer.Ordinal);
    public bool hasGenderChangedBeforePointerUp, hasWeightChangedBeforePointerUp;

    /// <summary>True while the sliders are being set to the saved body: that is not the player moving them.</summary>
    private bool settingSliders;

    /// <summary>Counts the tab requests; a button list still loading when a newer one came is dropped.</summary>
    private int tabRequest;

    /// <summary>The last tab's button list, complete once it is on show; for tools and tests.</summary>
    public Task Building { get; private set; } = Task.CompletedTask;

    /// <summary>The last body save; raised as it starts (true) and ends (false).</summary>
    public Task Saving { get; private set; } = Task.CompletedTask;
    public event Action<bool>? SavingChanged;

    public void OnCharacterSpawned(CharacterObjectMessage message)
    {
        if (message.CharacterID != DataHolder.AppearanceData?.CharacterID || !CheckForValidDataHolders()) return;
        OnShowPageOne();
        var storage = DataHolder.AvatarCustomizationStorage!;
        // Each spawn rebuilds the options, so a second spawn in the screen's life does not list them twice.
        optionsDictionary.Clear();
        BuildDictionary(storage.BlendshapeOptions);
        BuildDictionary(storage.ModelOptions);
        BuildDictionary(storage.SkinOptions);
        BuildDictionary(storage.TextureOptions);
        SetSliders();
        OnToggleSkinTones();
    }

    public static bool CheckForValidDataHolders() => DataHolder.AvatarCustomizationStorage != null && DataHolder.AppearanceData != null;

    public void BuildDictionary<T>(List<T>? options) where T : IAvatarOption
    {
        foreach (var option in options ?? [])
        {
            var key = option.GetKey();
            if (string.IsNullOrEmpty(key))
            {
                Log.LogWarning("The key is empty or null");
                continue;
            }
            if (!optionsDictionary.TryGetValue(key, out var list)) optionsDictionary[key] = list = [];
            list.Add(option);
        }
    }

    public void SetSliders()
    {
        var body = DataHolder.AppearanceData.Body;
        settingSliders = true;
        try
        {
            if (sliderGender != null) sliderGender.Value = body.GenderValue;
            if (sliderWeight != null) sliderWeight.Value = body.WeightValue;
        }
        finally
        {
            settingSliders = false;
        }
    }

    public void OnShowPageOne() => ShowPage(pageOne, pageTwo);

    public void OnShowPageTwo() => ShowPage(pageTwo, pageOne);

    private static void ShowPage(Element[] shown, Element[] hidden)
    {
        foreach (var e in hidden) e.Visible = false;
        foreach (var e in shown) e.Visible = true;
    }

    public void OnToggleSkinTones() => OpenTab(StringImmutables.Skin, DataHolder.AppearanceData?.Body.SkinTone, SkinToneLabel);

    public void OnToggleEyeColours() => OpenTab(StringImmutables.EyeColour, DataHolder.AppearanceData?.Body.EyeColour, EyeColourLabel);

    public void OnToggleHairStyles() => OpenTab(StringImmutables.Hair, DataHolder.AppearanceData?.Body.HairStyle, HairLabel);

    public void OnToggleEyelashes() => ClearTab();
    public void OnToggleEyebrows() => ClearTab();
    public void OnToggleFaceModifications() => ClearTab();
    public void OnToggleEarModifications() => ClearTab();
    public void OnToggleNoseModifications() => ClearTab();
    public void OnToggleLipModifications() => ClearTab();

    private void OpenTab(string area, string? selection, string label)
    {
        if (!CheckForValidDataHolders()) return;
        if (optionsDictionary.TryGetValue(area, out var options))
        {
            Building = BuildButtons(options, selection);
            Building.Forget(Log, "show the " + area + " options");
        }
        else Log.LogWarning("{Area} is not in the optionsDictionary", area);
        if (selectionPanelLabelText != null) selectionPanelLabelText.Text = label;
    }

    private void ClearTab()
    {
        tabRequest++;
        display?.RemoveButtons();
    }

    /// <summary>
    /// Makes a button per option that has a picture, in order, and shows them together. When a newer
    /// tab was asked for meanwhile, the list is thrown away instead, so the last tab asked for is the
    /// one on show whichever finishes loading first.
    /// </summary>
    public async Task BuildButtons(List<IAvatarOption> options, string? selection)
    {
        int request = ++tabRequest;
        var buttons = new List<ButtonCustomization>();
        foreach (var option in options)
        {
            var sprite = await GetSprite(option.GetSpritePath(), option.GetName());
            if (IsDestroyed || request != tabRequest)
            {
                foreach (var b in buttons) b.Object.Destroy();
                return;
            }
            if (sprite == null) continue;
            var obj = World.Instantiate(buttonTemplate.Build(), Object);
            var button = obj.Get<ButtonCustomization>() ?? throw new InvalidOperationException("The button template has no ButtonCustomization.");
            buttons.Add(button);
            button.Init(option, sprite, !string.IsNullOrEmpty(selection) && selection == option.GetName());
        }
        display?.Display(buttons);
    }

    /// <summary>The option's picture, loaded once per option name; nothing when the name is empty or the load fails.</summary>
    public async Task<SKImage?> GetSprite(string? path, string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.LogWarning("The key is empty or null");
            return null;
        }
        if (loadedSprites.TryGetValue(key, out var cached)) return cached.Asset;
        var loaded = await LoadSprite(path);
        if (loaded == null) return null;
        if (IsDestroyed)
        {
            loaded.Release();
            return null;
        }
        // Two lists loading one picture at once: the first handle stored serves both.
        if (!loadedSprites.TryAdd(key, loaded))
        {
            loaded.Release();
            return loadedSprites[key].Asset;
        }
        return loaded.Asset;
    }

    public static async Task<LoadedAsset<SKImage>?> LoadSprite(string? path)
    {
        var loaded = string.IsNullOrEmpty(path) ? null : await AssetLoader.LoadSpriteFromPathKeyAsync(path);
        if (loaded == null) Log.LogError("Failed to load the sprite from path: {Path}", path);
        return loaded;
    }

    public void OnGenderSliderValueChanged(float value)
    {
        if (settingSliders) return;
        genderValueChangedSignal?.Send(value);
        hasGenderChangedBeforePointerUp = true;
    }

    public void OnGenderSliderValueChangedPointerUp()
    {
        if (!hasGenderChangedBeforePointerUp) return;
        genderValueChangedPointerUpSignal?.Send(sliderGender?.Value ?? DataHolder.AppearanceData.Body.GenderValue);
        hasGenderChangedBeforePointerUp = false;
    }

    public void OnWeightSliderValueChanged(float value)
    {
        if (settingSliders) return;
        weightValueChangedSignal?.Send(value);
        hasWeightChangedBeforePointerUp = true;
    }

    public void OnWeightSliderValueChangedPointerUp()
    {
        if (!hasWeightChangedBeforePointerUp) return;
        weightValueChangedPointerUpSignal?.Send(sliderWeight?.Value ?? DataHolder.AppearanceData.Body.WeightValue);
        hasWeightChangedBeforePointerUp = false;
    }

    /// <summary>Saves the player's current body ("SBD"); only the body, never the outfit.</summary>
    public void OnSaveButton()
    {
        Saving = SaveBody();
        Saving.Forget(Log, "save the body");
    }

    private async Task SaveBody()
    {
        SavingChanged?.Invoke(true);
        try
        {
            await new SaveBodyData().ExecuteAsync(DataHolder.AppearanceData.Body);
        }
        finally
        {
            SavingChanged?.Invoke(false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var sprite in loadedSprites.Values) sprite.Release();
        loadedSprites.Clear();
    }
}
