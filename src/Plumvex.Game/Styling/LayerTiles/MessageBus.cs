using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// The board's door for other screens: fill it with garments (<see cref="Sort"/>), have it redraw from
/// the avatar's layer dictionary, and the senders of every request it makes. The board never changes
/// the avatar itself.
/// </summary>
public class MessageBus : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(MessageBus));

    public SignalWearGarmentRequestSender? Wear;
    public SignalSwapLayersRequestSender? Swap;
    public SignalRemoveGarmentRequestSender? Remove;
    public SignalGarmentDataSender? GarmentDetails;
    public SignalLayerDictionaryActionSender? LayersDictionary;
    public Elements? Elements;

    /// <summary>Raised when a <see cref="Sort"/> has listed its garments; the scene recounts its lists.</summary>
    public event Action? Sorted;

    /// <summary>Dictionaries received; for tools and tests.</summary>
    public int DictionariesDrawn { get; private set; }

    protected override void Start() => GetLayerDictionary();

    /// <summary>Lists every garment not listed yet, in order, then asks for the layer dictionary. Returns at once.</summary>
    public Task Sort(IEnumerable<GarmentData?> data)
    {
        var sorting = SortAll(data);
        sorting.Forget(Log, "list the board's garments");
        return sorting;
    }

    private async Task SortAll(IEnumerable<GarmentData?> data)
    {
        var work = new List<Task>();
        foreach (var gd in data)
            if (gd != null && Elements?.Spawner is { } spawner) work.Add(spawner.Sort(gd));
        await Task.WhenAll(work);
        if (IsDestroyed) return;
        Sorted?.Invoke();
        GetLayerDictionary();
    }

    public void GetLayerDictionary()
    {
        if (LayersDictionary == null) return;
        LayersDictionary.Value = OnLayerDictionary;
        LayersDictionary.OnSendSignal();
    }

    public void OnLayerDictionary(Dictionary<BodyPart, ClothingLayer> dictionary)
    {
        DictionariesDrawn++;
        foreach (var controller in Elements?.Controllers ?? [])
            controller.LayerDictionary(dictionary).Forget(Log, "draw a column");
        var ids = new List<string>();
        foreach (var layer in dictionary.Values)
        {
            if (layer?.Slots == null) continue;
            foreach (var item in layer.Slots)
                if (item is { MarkedForDeletion: false, Data.uid: { } uid }) ids.Add(uid);
        }
        Elements?.Spawner?.OutfitChange(ids);
    }

    public void SetTrashBinButton(Action action)
    {
        if (Elements?.TrashBin is { } bin) bin.ButtonCallBack = action;
    }
}
