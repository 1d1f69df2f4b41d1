namespace Plumvex.Online.GameServer;

/// <summary>A user's public record as the game server gives it.</summary>
public sealed record User(
    string Id,
    string Username,
    string DisplayName,
    string AvatarUrl,
    string Timezone,
    string Metadata,
    string SocialId,
    string CreateTime);

/// <summary>The player's account: the user record and the wallet as JSON text.</summary>
public sealed record Account(User User, string Wallet);

/// <summary>Addresses one storage document; an empty <paramref name="UserId"/> names a shared one.</summary>
public sealed record StorageObjectId(string Collection, string Key, string? UserId);

/// <summary>One stored document; <paramref name="Value"/> is the document's JSON text.</summary>
public sealed record StorageObject(string Collection, string Key, string UserId, string Value, string Version, string UpdateTime);

/// <summary>A friend and the friendship state (0 = friends).</summary>
public sealed record Friend(User User, int State);

/// <summary>The reply of a remote call: its JSON text ("{}" when there is nothing to say).</summary>
public sealed record RpcReply(string Id, string Payload);

/// <summary>What a login answers: the new session and whether the account was just made.</summary>
public sealed record LoginResult(Session Session, bool Created);
