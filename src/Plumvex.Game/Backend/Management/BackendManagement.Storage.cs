using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Outfits;
using static Plumvex.Game.Backend.Management.StorageReadList;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    /// <summary>The start-up's storage read; null when the server answered with an error (reported).</summary>
    public async Task<IReadOnlyList<StorageObject>?> FetchCollectionFromStorage()
    {
        try
        {
            return await Client!.ReadStorageObjectsAsync(Session!, StorageReadList.For(UserId));
        }
        catch (ServerException e)
        {
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            log.LogInformation("Error fetching collections from Storage: {Status}:{Message}", e.StatusCode, e.Message);
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Error fetching collections from Storage: " + e);
            return null;
        }
    }

    private string UserId => _account?.User.Id is { Length: > 0 } id ? id : SelfId;

    /// <summary>
    /// Stores each known document of the reply into the hub, in the hub's own order, then marks the
    /// hub initialised. A document that cannot be read ends the parse there: what came before stays,
    /// the rest is untouched and the hub is not marked; the player sees "Connection Lost".
    /// </summary>
    public void ParseAndAssignStorageData(IReadOnlyList<StorageObject>? reply)
    {
        if (reply == null)
            throw new InvalidOperationException("The storage read gave no documents.");

        var byKey = new Dictionary<string, StorageObject>(StringComparer.Ordinal);
        foreach (var o in reply)
            if (!byKey.TryAdd(o.Key, o))
                throw new InvalidDataException($"The storage reply holds \"{o.Key}\" twice.");

        try
        {
            foreach (var place in HubDocuments.Places)
                if (byKey.TryGetValue(place.Document.Key, out var found)) Assign(found, place);
        }
        catch (DocumentReadException)
        {
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            throw;
        }
        // A player who never saved a body has no document: the hub's body, the new player's, is then
        // the avatar's too, so there is one body record whatever the start-up read.
        if (!byKey.ContainsKey(AppearanceKey)) DataHolder.Body = DataHolder.Body;
        SettleBodyNames(DataHolder.Body);
        DataHolder.Initialised = true;
    }

    /// <summary>
    /// A body saved under a name no option carries (an older default's "blue" or "tan", or none) is
    /// shown with the option it meant: the same name in another case, else the new player's. The
    /// saved document is left as it is until the player saves the body.
    /// </summary>
    private void SettleBodyNames(BodyData body)
    {
        if (DataHolder.AvatarCustomizationStorage is not { } options) return;
        var eyes = options.TextureOptions?.Where(o => o.Area == Protocol.Constants.StringImmutables.EyeColour).Select(o => o.Name);
        body.EyeColour = Settle(body.EyeColour, eyes, DataHolder.DefaultEyeColour, "eye colour");
        body.SkinTone = Settle(body.SkinTone, options.SkinOptions?.Select(o => o.Name), DataHolder.DefaultSkinTone, "skin tone");
    }

    private string? Settle(string? saved, IEnumerable<string?>? names, string fallback, string what)
    {
        var known = names?.OfType<string>().ToList() ?? [];
        if (known.Count == 0 || (saved != null && known.Contains(saved, StringComparer.Ordinal))) return saved;
        var meant = known.FirstOrDefault(n => string.Equals(n, saved, StringComparison.OrdinalIgnoreCase))
            ?? (known.Contains(fallback, StringComparer.Ordinal) ? fallback : known[0]);
        log.LogWarning("[Backend] The saved body's {What} \"{Saved}\" is no option; it is shown as \"{Meant}\"", what, saved, meant);
        return meant;
    }

    private void Assign(StorageObject document, HubPlace place)
    {
        try
        {
            place.Store(document.Value);
        }
        catch (DocumentReadException e)
        {
            log.LogError("[Backend] Storage document {Collection}/{Key} could not be read at '{Path}': {Reason}",
                document.Collection, document.Key, e.JsonPath, e.Reason);
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue,
                $"Storage document {document.Collection}/{document.Key} could not be read at '{e.JsonPath}': {e.Reason}");
            throw;
        }
    }

    /// <summary>Refreshes the companion missions and the daily calendar from the metagame achievements.</summary>
    public async Task LoadAchievements()
    {
        var achievements = System<AchievementsSystem>();
        await achievements.RefreshAsync();
        DataHolder.AchievementManager.CompanionAchievements =
            achievements.RepeatableAchievements.Where(a => a.Category == nameof(AchievementCategory.Companion)).ToList();
        DataHolder.AchievementManager.DailyAchievements =
            achievements.Achievements.Where(a => a.Category == nameof(AchievementCategory.Daily)).ToList();
    }

    /// <summary>Refreshes the owned items: the garments become the wardrobe, every item the inventory.</summary>
    public async Task RefreshInventoryAsync()
    {
        var inventory = System<InventorySystem>();
        await inventory.RefreshAsync();
        var garmentIds = inventory.Items.Where(i => i.Category == nameof(InventoryItemCategory.Garment)).Select(i => i.Id);
        DataHolder.Wardrobe = WardrobeParser.Parse(garmentIds, DataHolder.GarmentRepo ?? GameReporting.NewRepository(),
            GameReporting.For("Wardrobe"));
        DataHolder.Inventory = inventory.Items.ToDictionary(i => i.Id, StringComparer.Ordinal);
    }

    /// <summary>Refreshes the item catalogue; a failure is logged and the earlier catalogue kept.</summary>
    public async Task LoadItemRepoAsync()
    {
        try
        {
            var items = await System<InventorySystem>().GetItemCatalogueAsync();
            DataHolder.ItemRepo = items.ToDictionary(i => i.Id, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("{Error}", e.ToString());
        }
    }

    private static T System<T>() where T : class, IMetagameSystem =>
        Backend.Metagame.MetagameCoordinator.GetSystem<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is available.");
}
