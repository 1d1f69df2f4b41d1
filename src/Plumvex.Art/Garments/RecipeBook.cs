/*
 * Reads garment recipes from JSON into one table keyed by uid and stops at the first fault.
 * LoadFolder passes each file's text to AddDocument, which checks the document's outer shape and
 * hands each entry to Parse, and Parse reads the fields through its local helpers Text and Number.
 * A fault in the document's shape surfaces as InvalidDataException with the document's name, a
 * fault in a recipe's values as RecipeException. Nothing is rolled back: entries added before a
 * fault stay in the book.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plumvex.Art.Garments;

/// <summary>A recipe that cannot be generated; the message names the garment and the field.</summary>
public sealed class RecipeException(string uid, string field, string problem)
    : Exception($"Garment recipe {uid}: field {field} {problem}")
{
    public string Uid { get; } = uid;
    public string Field { get; } = field;
}

/// <summary>
/// The garment recipes of the content folder's "recipes" documents, by uid. Each document is
/// {"Recipes": [...]}; a recipe names its uid, sub-type, fabric and colour, and any of the cut's
/// numbers (see <see cref="GarmentRecipe"/>). Loading checks every value, so a bad recipe fails at
/// start-up with its garment and field rather than as a broken mesh later.
/// </summary>
public sealed class RecipeBook
{
    /// <summary>
    /// Ordinal keys make uids case-sensitive, so two that differ only in case are separate recipes.
    /// </summary>
    private readonly Dictionary<string, GarmentRecipe> recipes = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view rather than a copy: recipes from later AddDocument calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, GarmentRecipe> Recipes => recipes;

    /// <summary>
    /// On false the recipe is null despite its non-nullable type, so test the result first.
    /// </summary>
    public bool TryGet(string uid, out GarmentRecipe recipe) => recipes.TryGetValue(uid, out recipe!);

    public static RecipeBook LoadFolder(string recipesFolder)
    {
        var book = new RecipeBook();
        // GetFiles promises no order; sorting makes the same file count as the earlier one on
        // every machine when two repeat a uid.
        foreach (var file in Directory.GetFiles(recipesFolder, "*.json").Order(StringComparer.Ordinal))
            book.AddDocument(File.ReadAllText(file), Path.GetFileName(file));
        return book;
    }

    public void AddDocument(string json, string documentName)
    {
        JObject root;
        try
        {
            // By default Json.NET keeps the last of two equal property names; with Error it throws
            // a JsonException, which the catch below reports with the document's name.
            root = JObject.Parse(json, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Garment recipes {documentName}: {e.Message}", e);
        }
        // A missing key and a value that is not an array both fail this test; an empty array
        // passes and adds nothing.
        if (root["Recipes"] is not JArray list) throw new InvalidDataException($"Garment recipes {documentName}: no \"Recipes\" list.");
        foreach (var item in list)
        {
            if (item is not JObject o) throw new InvalidDataException($"Garment recipes {documentName}: an entry is not an object.");
            var recipe = Parse(o);
            if (!recipes.TryAdd(recipe.Uid, recipe)) throw new RecipeException(recipe.Uid, "uid", "repeats an earlier recipe");
        }
    }

    /// <summary>
    /// Parse rejects any property not listed here, so a newly read field must be added too.
    /// Matching is case-sensitive: "hem" fails.
    /// </summary>
    private static readonly HashSet<string> Fields =
        ["uid", "SubType", "Cut", "Fabric", "Colour", "Trim", "Top", "Hem", "Neckline", "Sleeve", "Ease", "HemFlare", "Flare", "Folds", "Rise", "Toe", "Frame"];

    public static GarmentRecipe Parse(JObject o)
    {
        // Read first because every later error names it; an empty uid counts as missing.
        string uid = o.Value<string>("uid") is { Length: > 0 } u ? u : throw new RecipeException("(no uid)", "uid", "is missing");
        // A misspelt field would otherwise be dropped without a word and the garment built with the default.
        foreach (var property in o.Properties())
            if (!Fields.Contains(property.Name)) throw new RecipeException(uid, property.Name, "is not a recipe field");
        // A null fallback makes the field required. JSON null counts as absent, and the fallback
        // is returned without being checked against the allowed values.
        string Text(string field, string? fallback, IReadOnlyCollection<string>? allowed = null)
        {
            var token = o[field];
            if (token is null or { Type: JTokenType.Null })
                return fallback ?? throw new RecipeException(uid, field, "is missing");
            if (token.Type != JTokenType.String) throw new RecipeException(uid, field, "must be text");
            string value = token.Value<string>()!;
            if (allowed != null && !allowed.Contains(value)) throw new RecipeException(uid, field, $"has the unknown value \"{value}\"");
            return value;
        }
        float Number(string field, float fallback, float min, float max)
        {
            var token = o[field];
            if (token is null or { Type: JTokenType.Null }) return fallback;
            if (token.Type is not (JTokenType.Integer or JTokenType.Float)) throw new RecipeException(uid, field, "must be a number");
            float value = token.Value<float>();
            // Both bounds are allowed. NaN needs the IsFinite test, since its comparisons with min
            // and max are both false.
            if (!float.IsFinite(value) || value < min || value > max) throw new RecipeException(uid, field, $"is {value}, outside {min} to {max}");
            return value;
        }

        // Serves only as the source of fallbacks, so these defaults stay in GarmentRecipe.
        var defaults = new GarmentRecipe { Uid = uid, SubType = "", Fabric = "", Colour = "" };
        string subType = Text("SubType", null, GarmentCuts.SubTypes);
        string colour = Text("Colour", null);
        if (!GarmentColours.TryGet(colour, out _)) throw new RecipeException(uid, "Colour", $"has the unknown value \"{colour}\"");
        string trim = Text("Trim", "");
        if (trim.Length > 0 && !GarmentColours.TryGet(trim, out _)) throw new RecipeException(uid, "Trim", $"has the unknown value \"{trim}\"");
        if (subType == "Hair" && !Hair.HairStyles.TryParse(uid, out _, out _))
            throw new RecipeException(uid, "uid", "is not a hair style id (Hair_<Style>_001_<Colour>)");
        // These two flags pick the grid Hem is measured on. For legs and feet it is the leg grid,
        // 0 to 4 going down; otherwise the torso grid, -3 to 5 going up. Hem 2 is thus the knee on
        // Pants but the high hip on a torso garment, and -1, the torso grid's knee, is rejected
        // for Pants.
        bool legs = subType is "Pants" or "Shorts" or "Bodice";
        bool feet = subType is "Socks" or "Boots" or "Trainers" or "Heels";
        // Members are evaluated in written order, so a recipe with both a bad Fabric and a bad Hem
        // reports only Fabric.
        return new GarmentRecipe
        {
            Uid = uid,
            SubType = subType,
            Cut = Text("Cut", ""),
            Fabric = Text("Fabric", null, Fabrics.Names),
            Colour = colour,
            Trim = trim,
            Top = Number("Top", defaults.Top, Landmarks.Bust, Landmarks.NeckTop),
            Hem = Number("Hem", legs ? Landmarks.LegAnkle : feet ? Landmarks.LegAnkle : defaults.Hem,
                legs || feet ? Landmarks.LegHip : Landmarks.Floor, legs || feet ? Landmarks.LegBottom : Landmarks.Bust),
            Neckline = Text("Neckline", defaults.Neckline, Necklines.Names),
            Sleeve = Number("Sleeve", 0, 0, Landmarks.Wrist),
            Ease = Number("Ease", defaults.Ease, 0, 40),
            HemFlare = Number("HemFlare", 0, 0, 80),
            Flare = Number("Flare", 0, 0, 40),
            Folds = Number("Folds", 0, 0, 40),
            Rise = Number("Rise", defaults.Rise, Landmarks.Hip, Landmarks.Underbust),
            Toe = Text("Toe", defaults.Toe, ["Round", "Almond", "Pointed"]),
            Frame = Text("Frame", defaults.Frame, ["Round", "Square", "CatEye", "Aviator"]),
        };
    }
}
