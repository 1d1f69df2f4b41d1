using Microsoft.Extensions.Logging;

namespace Plumvex.Game.Core.Commands;

/// <summary>
/// Saves the worn outfit ("SO") when the player owns every piece; the body's hair style counts as
/// owned. An outfit with unowned pieces is refused: logged, not stored, not sent, and raised as an
/// <see cref="OutfitRefusedException"/> naming them, so no caller takes it for saved.
/// </summary>
public sealed class SaveOutfit : ICommand<SaveOutfit.Payload>
{
    public sealed class Payload : SaveOutfitRequest;

    private static ILogger Log => GameRuntime.Log(nameof(SaveOutfit));

    public async Task ExecuteAsync(Payload payload)
    {
        var outfit = payload.outfit ?? new Outfit();
        var hair = DataHolder.AppearanceData.Body?.HairStyle;
        var missing = new List<string>();
        foreach (var piece in outfit.Pieces ?? [])
        {
            if (DataHolder.Wardrobe?.IsUIdPresentInRepo(piece.GarmentId) == true || piece.GarmentId == hair) continue;
            Log.LogError("all requested items need to be in the player inventory; item missing: '{GarmentId}'", piece.GarmentId);
            missing.Add(piece.GarmentId ?? "");
        }
        if (missing.Count > 0)
        {
            Log.LogError("outfit not saved into the backend! missing {Count} items", missing.Count);
            throw new OutfitRefusedException(missing);
        }
        DataHolder.CharacterOutfit = outfit;
        if (!await Backend.Current.SaveOutfit(payload)) throw new CallRefusedException(RpcIds.SaveOutfit);
    }
}

/// <summary>The outfit was not saved: the player does not own these pieces.</summary>
public sealed class OutfitRefusedException(IReadOnlyList<string> garmentIds)
    : Exception("The outfit holds garments the player does not own: " + string.Join(", ", garmentIds))
{
    public IReadOnlyList<string> GarmentIds { get; } = garmentIds;
}

/// <summary>Stores the body in the hub (and so in the player's appearance), then saves it ("SBD").</summary>
public sealed class SaveBodyData : ICommand<BodyData>
{
    public async Task ExecuteAsync(BodyData body)
    {
        DataHolder.Body = body;
        if (!await Backend.Current.SaveBodyDataAsync(body)) throw new CallRefusedException(RpcIds.SaveBodyData);
    }
}

/// <summary>The server answered a save with an error; the answer has been reported ("Connection Lost") and nothing was stored.</summary>
public sealed class CallRefusedException(string call) : Exception($"The server refused \"{call}\".")
{
    public string Call { get; } = call;
}

/// <summary>
/// Changes the display name and profile picture (null keeps the old value, an empty text replaces
/// it) and always sends the device's current UTC offset ("UAM").
/// </summary>
public sealed class UpdateAccountMetadata : ICommand<UpdateAccountMetadata.Payload>
{
    public sealed class Payload : AccountMetadataRequest;

    public async Task ExecuteAsync(Payload payload)
    {
        var account = DataHolder.Account;
        var metadata = new UserMetadata { avatarImage = payload.newAvatarImage ?? account.metadata.avatarImage };
        var clock = GameRuntime.Clock;
        int offset = (int)clock.LocalTimeZone.GetUtcOffset(clock.GetUtcNow()).TotalSeconds;
        payload.utcOffsetSeconds = offset;
        DataHolder.Account = account with
        {
            displayName = payload.newDisplayName ?? account.displayName,
            metadata = metadata,
            utcOffsetSeconds = offset.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        await Backend.Current.UpdateAccountMetadata(payload);
    }
}
