using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Shops;

namespace Plumvex.Protocol.Content;

/// <summary>
/// The content only the server reads (<c>server/*.json</c>), as far as the lint checks it: what a
/// new player starts with, the Doverido Videz district maps, the boxes and the achievements.
/// </summary>
public sealed class ServerContent
{
    public const string NewPlayerFile = "NewPlayer";
    public const string SpreeMapsFile = "SpreeMaps";
    public const string ItemsFile = "Items";
    public const string AchievementsFile = "Achievements";

    public NewPlayerContent? NewPlayer { get; private set; }
    public List<ShoppingSpreeMapConfig> SpreeMaps { get; private set; } = [];
    public List<BoxContent> Boxes { get; private set; } = [];
    public List<AchievementContent> Achievements { get; private set; } = [];

    public static ServerContent Read(Func<string, string?> text, List<ContentFault> faults)
    {
        T? File<T>(string name, Func<string?, T?> read) where T : class
        {
            if (text(name) is not { } json)
                return null;
            try
            {
                return read(json);
            }
            catch (DocumentReadException e)
            {
                faults.Add(new ContentFault($"server/{name}.json", null, e.JsonPath, e.Reason));
                return null;
            }
        }

        return new ServerContent
        {
            NewPlayer = File(NewPlayerFile, DocumentJson.Read<NewPlayerContent>),
            SpreeMaps = File(SpreeMapsFile, JsonToShoppingSpreeShops.ParseFromJson) ?? [],
            Boxes = File(ItemsFile, DocumentJson.Read<List<BoxContent>>) ?? [],
            Achievements = File(AchievementsFile, DocumentJson.Read<List<AchievementContent>>) ?? [],
        };
    }
}

/// <summary>What a new account starts with.</summary>
public sealed class NewPlayerContent
{
    public List<string>? garments { get; set; }
    public List<Companion>? companions { get; set; }
    public List<string>? equipped { get; set; }
}

/// <summary>A box of the item catalogue and what opening it may give.</summary>
public sealed class BoxContent
{
    public string? id { get; set; }
    public RewardContents? consumeRewards { get; set; }
}

/// <summary>A metagame achievement and what claiming it may give.</summary>
public sealed class AchievementContent
{
    public string? id { get; set; }
    public string? category { get; set; }
    public RewardContents? availableRewards { get; set; }
}

/// <summary>A reward definition: a guaranteed roll and weighted ones.</summary>
public sealed class RewardContents
{
    public RewardRoll? guaranteed { get; set; }
    public List<RewardRoll>? weighted { get; set; }

    public IEnumerable<RewardRoll> Rolls => (guaranteed is null ? [] : new[] { guaranteed }).Concat(weighted ?? []);
}

/// <summary>
/// One roll of a reward definition: currencies and energies by key, items (garment uids or box ids
/// with their counts) and, in a box, item sets to draw a garment from.
/// </summary>
public sealed class RewardRoll
{
    public Dictionary<string, JToken?>? currencies { get; set; }
    public Dictionary<string, JToken?>? energies { get; set; }
    public Dictionary<string, JToken?>? items { get; set; }
    public List<ItemSetContent>? itemSets { get; set; }
}

/// <summary>The names a box draws one garment by: a rarity, such as "3".</summary>
public sealed class ItemSetContent
{
    public List<string>? set { get; set; }
}

/// <summary>
/// The icons of what a reward gives: a currency's or energy's icon is named by its key and
/// <see cref="Suffix"/> ("Cash.png"), and only these keys have one.
/// </summary>
public static class RewardIcons
{
    public const string Suffix = ".png";

    public static readonly IReadOnlyList<string> Keys = ["Cash", "Diamonds", "Energy", "Xp"];

    public static string KeyOf(string currencyOrEnergy) => currencyOrEnergy + Suffix;
}
