/*
 * Handles the player's wardrobe calls: each one reads the client's payload, checks it, and throws
 * an ApiError on a failed check before anything is written. The calls keep no state of their own
 * and are linked only by the documents they store. SaveBody stores a hair style that SaveOutfit
 * later reads back and accepts without ownership, so an unowned style has to be saved with the
 * body before an outfit can wear it. OlderRunwayChallenge checks ownership but writes nothing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Players;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Calls;

/// <summary>Saving what the player wears and looks like, the account's public face and the equipped companions.</summary>
internal static partial class WardrobeCalls
{
    public const int MaxPieces = 40;

    [GeneratedRegex(@"^[A-Za-z0-9/_\-. ]{0,128}$")]
    private static partial Regex AssetKey();

    /// <summary>"SO": every piece is owned (or is the saved hair style) and sits on a known layer; nothing is saved otherwise.</summary>
    public static JObject SaveOutfit(Call call)
    {
        var pieces = call.Payload.Object("outfit").Array("Pieces", MaxPieces);
        var owned = InventoryStore.OwnedGarments(call.Tx, call.UserId);
        // Null when no hair style is stored; a garment id then never equals it, so each piece has
        // to be owned.
        var hair = (string?)PlayerDocs.Read(call.Tx, call.UserId, PlayerDocs.Appearance)["HairStyle"];
        var kept = new JArray();
        var seen = new HashSet<(string, string, string)>();
        foreach (var entry in pieces)
        {
            if (entry is not JObject piece)
                throw ApiError.BadPayload("\"Pieces\" must hold objects");
            var one = new Payload(piece);
            var garment = one.Text("GarmentId");
            var layer = one.Text("LayerKey");
            // The index may arrive as a number or as text. Both 3 and "3" become "3" here, so the
            // range check, the duplicate check and the saved document deal with one form.
            var index = one.Member("LayerIndex") is { Type: JTokenType.Integer } ? one.Long("LayerIndex").ToString(CultureInfo.InvariantCulture) : one.Text("LayerIndex");
            if (!Layers.Keys.Contains(layer))
                throw ApiError.BadPayload($"unknown layer \"{layer}\"");
            // The list pattern matches a string of exactly one character, so "0", "10" and "" are
            // all refused.
            if (index is not [>= '1' and <= '9'])
                throw ApiError.BadPayload($"layer index \"{index}\" is not 1..9");
            if (!owned.Contains(garment) && garment != hair)
                throw ApiError.Conflict("not_owned", $"\"{garment}\" is not owned");
            // Exact repeats are dropped silently rather than refused. The same garment on another
            // layer or index is a different triple and is kept.
            if (seen.Add((garment, layer, index)))
                kept.Add(new JObject { ["GarmentId"] = garment, ["LayerKey"] = layer, ["LayerIndex"] = index });
        }
        PlayerDocs.Write(call.Tx, call.UserId, PlayerDocs.Outfit, new JObject { ["Pieces"] = kept });
        return Call.Done;
    }

    /// <summary>"SBD": the body within its ranges; any hair option of the customisation is free.</summary>
    public static JObject SaveBody(Call call)
    {
        var body = call.Payload.Object("body");
        var hair = body.Text("HairStyle", 128);
        if (!call.Catalog.Garments.ContainsKey(hair) && !call.Catalog.HairOptions.Contains(hair))
            throw ApiError.BadPayload($"\"{hair}\" is not a hair style");
        // Built from named members only, so anything else the client puts in "body" is not stored.
        var saved = new JObject
        {
            ["EyeColour"] = body.Text("EyeColour", 32),
            ["EyebrowColour"] = body.Text("EyebrowColour", 32),
            ["HairStyle"] = hair,
            ["SkinTone"] = body.Text("SkinTone", 32),
            ["GenderValue"] = Fraction(body, "GenderValue"),
            ["WeightValue"] = Fraction(body, "WeightValue"),
        };
        foreach (var index in new[] { "EarsIndex", "EyesIndex", "CheekbonesIndex", "NoseIndex", "LipsIndex", "JawIndex" })
            saved[index] = body.Int(index, 0, 9);
        PlayerDocs.Write(call.Tx, call.UserId, PlayerDocs.Appearance, saved);
        return Call.Done;
    }

    /// <summary>
    /// Reads a required number from 0 to 1, both ends included: 1 passes, 1.01 is refused.
    /// </summary>
    private static double Fraction(Payload body, string name)
    {
        var value = body.OptionalNumber(name) ?? throw ApiError.BadPayload($"\"{name}\" is required");
        // NaN compares false with both bounds and would slip through the range pattern, so the
        // finite check has to stay.
        if (!double.IsFinite(value) || value is < 0 or > 1)
            throw ApiError.BadPayload($"\"{name}\" must be within 0..1");
        return value;
    }

    /// <summary>"UAM": display name, avatar image and UTC offset; null keeps a value.</summary>
    public static JObject UpdateAccount(Call call)
    {
        var account = call.Account;
        // The bounds are 14 hours either way: 14 × 3600 = 50400 seconds.
        var offset = call.Payload.Int("utcOffsetSeconds", -50400, 50400);
        var name = call.Payload.OptionalText("newDisplayName", 256)?.Trim();
        // The name is already trimmed, so three spaces count as length 0 and are refused. A null
        // name does not match the pattern and falls through to keep the stored one.
        if (name is { Length: 0 or > DisplayName.Limit })
            throw ApiError.BadPayload("the display name must be 1..32 characters");
        var image = call.Payload.OptionalText("newAvatarImage", 128);
        if (image is not null && !AssetKey().IsMatch(image))
            throw ApiError.BadPayload("the avatar image is not an asset key");

        // The stored metadata is parsed and edited rather than rebuilt, so its other members
        // survive the update.
        var metadata = JObject.Parse(account.Metadata);
        if (image is not null)
            metadata["avatarImage"] = image;
        AccountStore.Update(call.Tx, account with
        {
            DisplayName = name ?? account.DisplayName,
            Timezone = offset.ToString(CultureInfo.InvariantCulture),
            Metadata = metadata.ToString(Newtonsoft.Json.Formatting.None),
        });
        return Call.Done;
    }

    /// <summary>"SEC": the equipped companions, owned, distinct and within the limit; the busy ones stay.</summary>
    public static JObject SetEquippedCompanions(Call call)
    {
        var ids = call.Payload.TextList("EquippedCompanions", call.Catalog.MaxEquipped);
        if (ids.Distinct().Count() != ids.Count)
            throw ApiError.BadPayload("a companion is listed twice");
        // The ownership checks and the save go through the same roster, and Save comes only after
        // every id was found, so one unowned id leaves the equipped list as it was.
        var roster = new CompanionRoster(call.Tx, call.UserId);
        foreach (var id in ids)
            if (roster.Find(id) is null)
                throw ApiError.Conflict("not_owned", $"\"{id}\" is not owned");
        roster.Equipped["equippedCompanions"] = new JArray(ids);
        roster.Save();
        return Call.Done;
    }

    /// <summary>"ORCC": an older runway challenge; it only checks that the garments are owned and grants nothing.</summary>
    public static JObject OlderRunwayChallenge(Call call)
    {
        // The value is not used; the call matters only for the checks that Text itself makes.
        call.Payload.Text("challengeId");
        var used = call.Payload.OptionalText("usedGarments", 4096) ?? throw ApiError.BadPayload("\"usedGarments\" is required");
        var owned = InventoryStore.OwnedGarments(call.Tx, call.UserId);
        // The garments come as one comma-separated string: "a, b,,c" gives a, b and c, and a
        // string without names passes with nothing to check.
        foreach (var garment in used.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!owned.Contains(garment))
                throw ApiError.Conflict("not_owned", $"\"{garment}\" is not owned");
        return new JObject { ["Status"] = "Done" };
    }
}
