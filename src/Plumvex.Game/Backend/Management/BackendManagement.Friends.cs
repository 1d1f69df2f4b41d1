using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Online.GameServer;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Progression;
using Plumvex.Protocol.Storage;
using static Plumvex.Game.Backend.Management.StorageReadList;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    /// <summary>Links the social login to this account; true when the login should restart (a new link,
    /// or a link the server refused).</summary>
    public async Task<bool> LinkFacebookToServerAccount(string authToken)
    {
        if (Client is not { } client || Session is not { } session) return false;
        try
        {
            var account = await client.GetAccountAsync(session);
            if (account.User.SocialId.Length > 0)
            {
                log.LogInformation("Facebook already linked : {SocialId}", account.User.SocialId);
                return false;
            }
            await client.LinkSocialAsync(session, authToken, importFriends: true);
            return true;
        }
        catch (ServerException e)
        {
            log.LogInformation("Error linking facebook: {Status}:{Message}", e.StatusCode, e.Message);
            return true;
        }
    }

    public async Task ImportSyncedFacebookFriends(bool reset)
    {
        if (SocialManager is not { } social || !social.IsLoggedIn) return;
        try
        {
            await Client!.ImportSocialFriendsAsync(Session!, social.Token, reset);
        }
        catch (ServerException e)
        {
            log.LogInformation("Error retrieving friends: {Status}:{Message}", e.StatusCode, e.Message);
        }
    }

    /// <summary>One friend of the player (a page of one), or none.</summary>
    public async Task<IReadOnlyList<Friend>> GetFriends()
    {
        try
        {
            var (friends, _) = await Client!.ListFriendsAsync(Session!, state: null, limit: 1, cursor: null);
            return friends;
        }
        catch (ServerException e)
        {
            log.LogInformation("Error retrieving friends: {Status}:{Message}", e.StatusCode, e.Message);
            return [];
        }
    }

    /// <summary>A friend's progress; empty when the friend has no stats yet, null when they are JSON null.</summary>
    public async Task<ProgressionData?> GetFriendsData(string friendUuid)
    {
        var objects = await Client!.ReadStorageObjectsAsync(Session!, [Id(StorageDocuments.PlayerStats, friendUuid)]);
        foreach (var o in objects)
            if (o.Key == PlayerStats)
                return DocumentJson.Read<PlayerData>(o.Value)?.Progression;
        return new ProgressionData();
    }
}
