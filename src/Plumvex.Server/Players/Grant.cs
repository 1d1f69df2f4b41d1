using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Players;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

/// <summary>
/// One change of a player's wallet, inventory, energy or companions inside a call: it applies the
/// level rule to XP and writes one <c>grants</c> row with the delta. A claim key makes the grant
/// happen once; a second grant with the same key fails on the unique constraint and rolls back.
/// </summary>
internal sealed class Grant
{
    private readonly Tx tx;
    private readonly Catalog catalog;
    private readonly string userId;
    private readonly string source;
    private readonly JObject delta = new();
    private CompanionRoster? roster;

    public Grant(Tx tx, Catalog catalog, string userId, string source)
    {
        this.tx = tx;
        this.catalog = catalog;
        this.userId = userId;
        this.source = source;
        Wallet = WalletStore.Get(tx, userId);
    }

    public Wallet Wallet { get; private set; }

    /// <summary>The garments and boxes this grant added, in order.</summary>
    public List<string> ItemIds { get; } = new();

    public List<string> CompanionIds { get; } = new();

    public CompanionRoster Roster => roster ??= new CompanionRoster(tx, userId);

    public void Cash(long amount)
    {
        Wallet = Wallet with { Cash = Wallet.Clamp(Wallet.Cash + amount) };
        Add("cash", amount);
    }

    public void Diamonds(long amount)
    {
        Wallet = Wallet with { Diamonds = Wallet.Clamp(Wallet.Diamonds + amount) };
        Add("diamonds", amount);
    }

    /// <summary>Debits a price; the caller has checked the balance.</summary>
    public void Pay(string currency, long price)
    {
        if (currency == "Diamonds")
            Diamonds(-price);
        else
            Cash(-price);
    }

    /// <summary>Adds XP; crossing into a higher level grants that level's first reward once.</summary>
    public void Xp(long amount)
    {
        if (amount <= 0)
            return;
        var before = Wallet.TotalXp;
        Wallet = Wallet with { TotalXp = Wallet.Clamp(Wallet.TotalXp + amount) };
        Add("xp", amount);
        if (PlayerLevels.LevelUp(catalog.Levels, before, Wallet.TotalXp).Reward is { } reward)
            Reward(reward.type.ToString(), reward.amount, reward.itemId);
    }

    public void Energy(long amount)
    {
        if (amount == 0)
            return;
        EnergyStore.Add(tx, catalog, userId, amount);
        Add("energy", amount);
    }

    /// <summary>A garment or box; a garment already owned is dropped and noted as a duplicate.</summary>
    public void Item(string itemId, long count = 1)
    {
        var category = catalog.Items.ContainsKey(itemId) ? InventoryStore.Box : InventoryStore.Garment;
        if (InventoryStore.Add(tx, userId, itemId, category, count))
        {
            ItemIds.Add(itemId);
            AddToList("items", itemId);
        }
        else
        {
            AddToList("duplicate", itemId);
        }
    }

    public void Companion(string companionId)
    {
        if (Roster.Add(companionId, 1))
        {
            CompanionIds.Add(companionId);
            AddToList("companions", companionId);
        }
    }

    /// <summary>One reward entry of the content ("Cash", "Xp", "Diamonds", "Energy", "Item", "Companion").</summary>
    public void Reward(string? type, long amount, string? itemId)
    {
        switch (type?.ToLowerInvariant())
        {
            case "cash": Cash(amount); break;
            case "diamonds": Diamonds(amount); break;
            case "xp": Xp(amount); break;
            case "energy": Energy(amount); break;
            case "item" or "garment" when !string.IsNullOrEmpty(itemId): Item(itemId); break;
            case "companion" when !string.IsNullOrEmpty(itemId): Companion(itemId); break;
        }
    }

    public void Note(string name, JToken value) => delta[name] = value;

    /// <summary>Writes the wallet, the companions when touched, and the grant row.</summary>
    public void Save(string? claimKey = null)
    {
        WalletStore.Save(tx, userId, Wallet);
        roster?.Save();
        Log(tx, userId, source, delta, claimKey);
    }

    /// <summary>Writes one row of the grant log; a claim key already used by this player fails the transaction.</summary>
    public static void Log(Tx tx, string userId, string source, JToken delta, string? claimKey = null) =>
        tx.Execute("INSERT INTO grants(user_id, at, source, delta, claim_key) VALUES ($u, $t, $s, $d, $k)",
            ("$u", userId), ("$t", tx.NowSeconds), ("$s", source), ("$d", delta.ToString(Formatting.None)), ("$k", claimKey));

    /// <summary>Whether a claim with this key already happened.</summary>
    public static bool Claimed(Tx tx, string userId, string claimKey) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM grants WHERE user_id = $u AND claim_key = $k", ("$u", userId), ("$k", claimKey)) > 0;

    private void Add(string name, long amount) => delta[name] = ((long?)delta[name] ?? 0) + amount;

    private void AddToList(string name, string id)
    {
        if (delta[name] is not JArray list)
            delta[name] = list = new JArray();
        list.Add(id);
    }
}
