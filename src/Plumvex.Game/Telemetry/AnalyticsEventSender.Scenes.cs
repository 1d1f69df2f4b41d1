/*
 * Builds the events for character customization, the atelier and its wardrobe, button taps and
 * scene changes. A handler starts from the base metadata, adds values from the signal or from the
 * current DataHolder state, and dispatches under a name from AnalyticsParameters. Several handlers
 * share a private or overloaded method and differ in event name or key. The scene events also
 * share _lastSceneName: the load request stores it and the load-time report reads it, so the
 * request has to come first.
 */
using System.Globalization;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;

namespace Plumvex.Game.Telemetry;

/// <summary>Customization, atelier, wardrobe and scene events.</summary>
public sealed partial class AnalyticsEventSender
{
    public void CharacterCustomizationOnCompleteAtelier(Signal signal) =>
        SendEventCompleteCharacterCustomization(signal, AnalyticsParameters.CharacterCustomization.CharacterParametersEventName);

    public void CharacterCustomizationOnCompleteFtue(Signal signal) =>
        SendEventCompleteCharacterCustomization(signal, AnalyticsParameters.CharacterCustomization.FTUECharacterParametersEventName);

    private void SendEventCompleteCharacterCustomization(in Signal signal, string eventName)
    {
        // The values come from the shared body state, not from the signal, so that state must be
        // up to date before the completion signal is raised.
        var body = DataHolder.Body;
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.CharacterCustomization.EyeColour] = body.EyeColour;
        metadata[AnalyticsParameters.CharacterCustomization.HairStyle] = body.HairStyle;
        metadata[AnalyticsParameters.CharacterCustomization.SkinTone] = body.SkinTone;
        metadata[AnalyticsParameters.CharacterCustomization.GenderValue] = body.GenderValue;
        metadata[AnalyticsParameters.CharacterCustomization.WeightValue] = body.WeightValue;
        Dispatch(eventName, metadata);
    }

    /// <summary>"CharacterCustomizationItemSelected", or "FTUEItemSelected" for the tutorial's creation.</summary>
    public void CharacterCustomizationItemSelected(in Signal signal, string? characterId, string? category, object? itemValue, bool tutorial)
    {
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.CharacterCustomization.CharacterID] = characterId;
        // Category and value travel as one text with a space between them. A null category formats
        // as empty, which leaves a leading space.
        metadata[AnalyticsParameters.CharacterCustomization.Customization] =
            string.Format(CultureInfo.InvariantCulture, "{0} {1}", category, Sinks.Analytics.ValueText(itemValue));
        Dispatch(tutorial
            ? AnalyticsParameters.CharacterCustomization.FTUEItemSelectedEventName
            : AnalyticsParameters.CharacterCustomization.ItemSelectedEventName, metadata);
    }

    /// <summary>A customization request; a signal without one sends nothing.</summary>
    public void CharacterCustomizationItemSelected(Signal signal)
    {
        // The five-argument call picks the overload above. A request without an avatar option
        // still sends its event, with null as category and value.
        if (signal.Value is CustomizationRequest request)
            CharacterCustomizationItemSelected(signal, request.CharacterID, request.AvatarOption?.GetKey(), request.AvatarOption?.GetName(), false);
    }

    /// <summary>The tutorial's customization requests, only while the first-time tutorial is not completed.</summary>
    public void FTUECharacterCustomizationItemSelected(Signal signal)
    {
        // The completion flag is read as the signal arrives, so a request made after the tutorial
        // is completed sends nothing from here.
        if (signal.Value is CustomizationRequest request && !DataHolder.ProgressionData.CompletedFtue)
            CharacterCustomizationItemSelected(signal, request.CharacterID, request.AvatarOption?.GetKey(), request.AvatarOption?.GetName(), true);
    }

    /// <summary>
    /// The signal carries just the new value, so the character id comes from the appearance data
    /// and a constant stands in as the category.
    /// </summary>
    public void CharacterCustomizationGenderValueChanged(Signal signal) =>
        CharacterCustomizationItemSelected(signal, DataHolder.AppearanceData.CharacterID, StringImmutables.GenderValue, signal.Value, false);

    public void CharacterCustomizationWeightValueChanged(Signal signal) =>
        CharacterCustomizationItemSelected(signal, DataHolder.AppearanceData.CharacterID, StringImmutables.WeightValue, signal.Value, false);

    public void CharacterCustomizationEnter(Signal signal) =>
        Dispatch(AnalyticsParameters.CharacterCustomization.EnterEventName, GetBaseMetadata(signal));

    public void CharacterCustomizationExit(Signal signal) =>
        Dispatch(AnalyticsParameters.CharacterCustomization.ExitEventName, GetBaseMetadata(signal));

    public void CharacterCustomizationTimeSpent(Signal signal) =>
        SendWithValue(signal, AnalyticsParameters.CharacterCustomization.TimeSpentEventName, AnalyticsParameters.CharacterCustomization.TimeSpent);

    public void LayeringSystemAutoModeOff(Signal signal) =>
        SendWithValue(signal, AnalyticsParameters.LayeringSystem.AutoModeOffEventName, AnalyticsParameters.LayeringSystem.AutoModeOffTime);

    public void LayeringSystemAutoModeOn(Signal signal) =>
        SendWithValue(signal, AnalyticsParameters.LayeringSystem.AutoModeOnEventName, AnalyticsParameters.LayeringSystem.AutoModeOnTime);

    private void SendWithValue(in Signal signal, string eventName, string key)
    {
        var metadata = GetBaseMetadata(signal);
        // The value is passed on as it came, null included; turning it into text is not done here.
        metadata[key] = signal.Value;
        Dispatch(eventName, metadata);
    }

    /// <summary>The screens panned from and to.</summary>
    public void AtelierPanScreen(IReadOnlyList<string> screens)
    {
        var metadata = GetBaseMetadata();
        // Short lists are allowed: an empty one sends two empty texts, and a list of one sends its
        // screen as the origin with an empty destination.
        metadata[AnalyticsParameters.Atelier.PanFrom] = screens.Count > 0 ? screens[0] : "";
        metadata[AnalyticsParameters.Atelier.PanTo] = screens.Count > 1 ? screens[1] : "";
        Dispatch(AnalyticsParameters.Atelier.PanScreenEventName, metadata);
    }

    public void AtelierTimeSpent(Signal signal)
    {
        var metadata = GetBaseMetadata();
        // The base is built without the signal here, so the value is what this event takes from
        // it.
        metadata[AnalyticsParameters.Atelier.TimeSpent] = signal.Value;
        Dispatch(AnalyticsParameters.Atelier.TimeSpentEventName, metadata);
    }

    /// <summary>A garment button's tap: the garment's uid in the message.</summary>
    public void AtelierWardrobeItemSelected(Signal signal)
    {
        var metadata = GetBaseMetadata();
        metadata[AnalyticsParameters.Atelier.Wardrobe.ItemId] = signal.Message;
        Dispatch(AnalyticsParameters.Atelier.Wardrobe.ItemSelectedEventName, metadata);
    }

    public void AtelierWardrobeTimeSpent(Signal signal)
    {
        var metadata = GetBaseMetadata();
        // Uses the same key as AtelierTimeSpent; the event name is what separates wardrobe time
        // from atelier time.
        metadata[AnalyticsParameters.Atelier.TimeSpent] = signal.Value;
        Dispatch(AnalyticsParameters.Atelier.Wardrobe.TimeSpentEventName, metadata);
    }

    /// <summary>
    /// An outfit a character announces: one key per piece, its garment id, valued layer index, " - "
    /// and layer key. A garment listed on two layers keeps its later piece.
    /// </summary>
    public void AtelierWardrobeOutfitParameters(OutfitTelegraph telegraph)
    {
        var metadata = GetBaseMetadata();
        // A piece with garment id "g7", layer index 2 and layer key "top" becomes the entry "g7"
        // with value "2 - top". Pieces without a garment id are skipped, and a null outfit still
        // sends the event with the base metadata alone.
        foreach (var piece in telegraph.Outfit?.Pieces ?? [])
            if (piece.GarmentId is { } id) metadata[id] = piece.LayerIndex + " - " + piece.LayerKey;
        Dispatch(AnalyticsParameters.Atelier.Wardrobe.OutfitParameters, metadata);
    }

    /// <summary>The hub's current outfit, piece by piece.</summary>
    public void AtelierWardrobeOutfitParameters(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        // Sends the same event as the telegraph overload, but takes the outfit from DataHolder and
        // leaves the entries to AddOutfitPieces, which is given the OutfitPiece name.
        AddOutfitPieces(DataHolder.CharacterOutfit.Pieces, metadata, AnalyticsParameters.Atelier.Wardrobe.OutfitPiece);
        Dispatch(AnalyticsParameters.Atelier.Wardrobe.OutfitParameters, metadata);
    }

    /// <summary>A tapped button: an object's name, a value's text, else the message.</summary>
    public void ButtonClick(Signal signal)
    {
        // The order of the arms matters: scene objects and interface elements must be matched
        // before the general arm, or they would be sent as value text instead of by name.
        var id = signal.Value switch
        {
            SceneObject o => o.Name,
            Plumvex.Engine.UI.Element e => e.Name,
            { } other => Sinks.Analytics.ValueText(other),
            null => signal.Message ?? "",
        };
        ButtonClick(id);
    }

    public void ButtonClick(string? buttonId)
    {
        var metadata = GetBaseMetadata();
        // A null id, such as that of an unnamed element, is sent as an empty text so the key is
        // still present.
        metadata[AnalyticsParameters.ButtonClick.ButtonId] = buttonId ?? "";
        metadata[AnalyticsParameters.ButtonClick.SceneName] = ActiveSceneName;
        Dispatch(AnalyticsParameters.ButtonClick.ButtonClickEventName, metadata);
    }

    /// <summary>A request to load a scene, its name the signal's value (or message).</summary>
    public void MainNavigationOnLoadScene(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        metadata[AnalyticsParameters.ScreenLoad.CurrentSceneName] = ActiveSceneName;
        // A string value wins; a null value or one of another type falls back to the message.
        metadata[AnalyticsParameters.ScreenLoad.NextSceneName] = signal.Value as string ?? signal.Message;
        Dispatch(AnalyticsParameters.ScreenLoad.LoadSceneEventName, metadata);
        // Remembers the scene being left. By the time SceneLoadLoadTime runs, the active scene is
        // expected to be the new one, and the old name could no longer be read.
        _lastSceneName = ActiveSceneName;
    }

    public void SceneLoadLoadTime(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        // Going from "Hub" to "Atelier", the current name here is "Hub", stored at the request,
        // and the next name is "Atelier", which is active now.
        metadata[AnalyticsParameters.ScreenLoad.CurrentSceneName] = _lastSceneName;
        metadata[AnalyticsParameters.ScreenLoad.NextSceneName] = ActiveSceneName;
        metadata[AnalyticsParameters.ScreenLoad.LoadTime] = signal.Value;
        Dispatch(AnalyticsParameters.ScreenLoad.SceneLoadTimeEventName, metadata);
    }

    public void SceneLoadTimeOnScene(Signal signal)
    {
        var metadata = GetBaseMetadata(signal);
        // Unlike the load-time report this names the scene active now, so the signal has to be
        // raised before the scene changes.
        metadata[AnalyticsParameters.ScreenLoad.CurrentSceneName] = ActiveSceneName;
        metadata[AnalyticsParameters.ScreenLoad.TimeOnScene] = signal.Value;
        Dispatch(AnalyticsParameters.ScreenLoad.TimeOnSceneEventName, metadata);
    }
}
