using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// Fills the board's lists: each garment once in All and once in its category's list. A garment's
/// button stands at once, in call order; its picture loads when it is first drawn. The lists only grow.
/// </summary>
public sealed class Spawner : Component
{
    public Elements? Elements;
    public required Prefab buttonTemplate;
    public readonly List<Button> buttons = [];
    public readonly List<string> ids = [];
    private readonly HashSet<string> spawned = new(StringComparer.Ordinal);

    public Task Sort(GarmentData gd)
    {
        var uid = gd.uid ?? "";
        if (!spawned.Add(uid)) return Task.CompletedTask;
        ids.Add(uid);
        if (Elements?.GetDisplay(DisplaysType.All) is { } all) SpawnButton(gd, all);
        if (Elements?.GetDisplay(Rules.GetDisplayType(gd)) is { } own && own.Type != DisplaysType.All) SpawnButton(gd, own);
        return Task.CompletedTask;
    }

    public Button? SpawnButton(GarmentData gd, Display display)
    {
        var obj = buttonTemplate.Build();
        World.Instantiate(obj, display.Object);
        if (obj.Get<Button>() is not { } button) return null;
        display.Content.Add(button.area);
        button.ScrollView = display.ScrollView;
        button.GarmentData = gd;
        button.Elements = Elements;
        button.SetStyleIcons(gd);
        buttons.Add(button);
        display.Buttons.Add(button);
        button.WearStatus(false);
        return button;
    }

    /// <summary>Marks every button worn whose garment the avatar wears.</summary>
    public void OutfitChange(List<string> garmentIds)
    {
        var worn = new HashSet<string>(garmentIds, StringComparer.Ordinal);
        foreach (var button in buttons) button.WearStatus(button.GarmentData?.uid is { } uid && worn.Contains(uid));
    }
}
