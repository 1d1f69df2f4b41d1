using Newtonsoft.Json.Linq;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.Metagame;

/// <summary>An owned item; <see cref="Category"/> is "Garment" or "Gacha".</summary>
public sealed record InventoryItem(string Id, string Category, long Count);

/// <summary>A catalogue item; boxes carry what consuming one may give.</summary>
public sealed record ItemDefinition(string Id, string Name, string Category, AvailableRewards ConsumeRewards);

/// <summary>The player's inventory, the item catalogue and consumption of boxes.</summary>
public sealed class InventorySystem(GameServerSystem gameServer) : IMetagameSystem
{
    public IReadOnlyList<InventoryItem> Items { get; private set; } = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Ready for use; the data itself comes with the first refresh, so a login during
    /// maintenance (when the metagame routes refuse) still completes.</summary>
    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public async Task RefreshAsync()
    {
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, "meta/inventory", null)
            ;
        var items = new List<InventoryItem>();
        if (reply["items"] is JArray list)
            foreach (var i in list.OfType<JObject>())
                items.Add(new InventoryItem(GameServerClient.Text(i, "id"), GameServerClient.Text(i, "category"),
                    RewardReader.ToLong(i["count"])));
        Items = items;
    }

    /// <summary>The item catalogue; an empty <paramref name="category"/> answers every category.</summary>
    public async Task<IReadOnlyList<ItemDefinition>> GetItemCatalogueAsync(string category = "")
    {
        var path = category.Length == 0 ? "meta/items" : "meta/items?category=" + Uri.EscapeDataString(category);
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Get, path, null);
        var items = new List<ItemDefinition>();
        if (reply["items"] is JArray list)
            foreach (var i in list.OfType<JObject>())
                items.Add(new ItemDefinition(GameServerClient.Text(i, "id"), GameServerClient.Text(i, "name"),
                    GameServerClient.Text(i, "category"), RewardReader.ReadAvailable(i["consumeRewards"])));
        return items;
    }

    /// <summary>Consumes items; answers the rewards granted, by item id.</summary>
    public async Task<IReadOnlyDictionary<string, IReadOnlyList<GrantedReward>>> ConsumeAsync(
        IReadOnlyDictionary<string, long> items, IReadOnlyDictionary<string, long> instances, bool overconsume = false)
    {
        var body = new JObject
        {
            ["items"] = JObject.FromObject(items),
            ["instances"] = JObject.FromObject(instances),
            ["overconsume"] = overconsume,
        };
        var reply = await gameServer.Client.AuthorisedAsync(Session(), HttpMethod.Post, "meta/inventory/consume", body)
            ;
        var rewards = new Dictionary<string, IReadOnlyList<GrantedReward>>(StringComparer.Ordinal);
        if (reply["rewards"] is JObject map)
            foreach (var (id, v) in map)
                rewards[id] = v is JArray grants ? grants.Select(RewardReader.ReadGranted).ToList() : [];
        return rewards;
    }

    private Session Session() =>
        gameServer.Session ?? throw new InvalidOperationException("Not logged in to the game server.");
}
