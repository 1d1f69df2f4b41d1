using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Styling.Wardrobe;

/// <summary>
/// The wardrobe's controller: it hands every owned garment, and the avatar's hair, to the layering
/// board, and confirms the look: the first snapshots when due, the save through the avatar, then
/// back to the Atelier or on into the wardrobe tutorial's closing part. One confirm runs at a time;
/// a refused or failed save keeps the screen and says why.
/// </summary>
public sealed class WardrobeManager : Component
{
    public required MessageBus messageBus;
    public SignalActionSender? signalToFirstSnap;
    public SignalActionSender? signalToSave;

    /// <summary>The stream the scene's navigation hears to leave the screen.</summary>
    public StreamId signalToExitScene = StylingStreams.ExitWardrobe;
    public Element? photoModeButton;

    public bool IsSaving { get; private set; }

    /// <summary>Raised as a confirm starts and ends; the scene shows the Save button busy.</summary>
    public event Action<bool>? SavingChanged;

    /// <summary>Raised with what to tell the player when the look was not saved.</summary>
    public event Action<string>? NotSaved;

    protected override void Awake() => On<List<string>>(StylingStreams.OutfitNotSaved, OnOutfitNotSaved);

    protected override void Start()
    {
        Display(DataHolder.Wardrobe?.GetAllGarments() ?? []);
        if (photoModeButton != null)
            photoModeButton.Visible = DataHolder.FTUEManager?.IsTutorialCompleted(DataHolder.FTUEConfig?.FTUE_Wardrobe_End ?? "") == true;
    }

    public void Display(IEnumerable<GarmentData> garments)
    {
        var list = new List<GarmentData?>(garments);
        if (AddClothingItemToDisplay(DataHolder.AppearanceData.Body?.HairStyle) is { } hair) list.Add(hair);
        if (AddOutfitHair() is { } outfitHair) list.Add(outfitHair);
        messageBus.Sort(list);
    }

    public static GarmentData? AddClothingItemToDisplay(string? id) =>
        id != null && DataHolder.GarmentRepo?.TryGetGarmentById(id, out var garment) == true ? garment : null;

    /// <summary>The garment of the saved outfit's first piece whose id begins with "Hair" in any case.</summary>
    public static GarmentData? AddOutfitHair()
    {
        if (DataHolder.CharacterOutfit?.Pieces is not { } pieces) return null;
        foreach (var piece in pieces)
            if (piece.GarmentId is { Length: > 3 } id && id.StartsWith("Hair", StringComparison.OrdinalIgnoreCase))
                return AddClothingItemToDisplay(id);
        return null;
    }

    public void OnConfirmLook()
    {
        if (IsSaving) return;
        SetSaving(true);
        var tutorials = DataHolder.FTUEManager;
        var config = DataHolder.FTUEConfig;
        bool tutorial = tutorials != null && config != null
            && !tutorials.IsTutorialNotStarted(config.FTUE_WorldMap_Intro ?? "")
            && tutorials.IsTutorialNotStarted(config.FTUE_Wardrobe_End ?? "");
        if (tutorial) FirstSnap(RequestCharacterSaveFTUE);
        else if (SnapShotUtility.CharacterHasSnaps()) RequestCharacterSave();
        else FirstSnap(RequestCharacterSave);
    }

    private void FirstSnap(Action then)
    {
        if (signalToFirstSnap == null)
        {
            then();
            return;
        }
        signalToFirstSnap.Action = then;
        signalToFirstSnap.OnSendSignal();
    }

    public void RequestCharacterSave() => Save(ExitScene);

    public void RequestCharacterSaveFTUE() => Save(() =>
    {
        SetSaving(false);
        var end = DataHolder.FTUEConfig?.FTUE_Wardrobe_End ?? "";
        DataHolder.FTUEManager?.StartTutorial(end);
    });

    private void Save(Action saved)
    {
        if (signalToSave == null) return;
        signalToSave.Action = saved;
        signalToSave.OnSendSignal();
    }

    public void ExitScene() => World.Signals.Send(signalToExitScene, null, "");

    private void OnOutfitNotSaved(List<string> refused)
    {
        if (!IsSaving) return;
        SetSaving(false);
        if (refused.Count == 0) return;
        var names = new List<string>();
        foreach (var id in refused)
            names.Add(DataHolder.GarmentRepo?.TryGetGarmentById(id, out var g) == true && g?.Name is { } name ? name : id);
        NotSaved?.Invoke(names.Count == 1
            ? $"{names[0]} is not in your wardrobe, so the look was not saved"
            : $"{string.Join(", ", names)} are not in your wardrobe, so the look was not saved");
    }

    private void SetSaving(bool value)
    {
        IsSaving = value;
        SavingChanged?.Invoke(value);
    }
}
