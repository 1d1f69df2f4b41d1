using System.Security.Cryptography;
using Plumvex.Server.Auth;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Social;

internal sealed record SocialPerson(string SocialId, string DisplayName);

/// <summary>
/// The local stand-in for the social network: a person signs in under a name and gets a social
/// token; the game server accepts a social id only with its token. Tokens are kept as hashes.
/// </summary>
internal sealed class SocialNetwork(Database db)
{
    public async Task<(string Token, SocialPerson Person)> SignInAsync(string name)
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var person = await db.WriteAsync(tx =>
        {
            var socialId = tx.Scalar<string>("SELECT social_id FROM social_accounts WHERE display_name = $n", ("$n", name));
            if (socialId is null)
            {
                socialId = "s" + Ids.Digits(15);
                tx.Execute("INSERT INTO social_accounts(social_id, display_name, token_hash, created_at) VALUES ($s, $n, $h, $t)",
                    ("$s", socialId), ("$n", name), ("$h", Ids.Sha256(token)), ("$t", tx.NowSeconds));
            }
            else
            {
                tx.Execute("UPDATE social_accounts SET token_hash = $h WHERE social_id = $s", ("$h", Ids.Sha256(token)), ("$s", socialId));
            }
            return new SocialPerson(socialId, name);
        });
        return (token, person);
    }

    /// <summary>The person a social token belongs to; null for a token the network never issued.</summary>
    public SocialPerson? Verify(string? token) => string.IsNullOrEmpty(token) ? null : db.Read(tx => Verify(tx, token));

    public static SocialPerson? Verify(Tx tx, string token) =>
        tx.Single("SELECT social_id, display_name FROM social_accounts WHERE token_hash = $h",
            row => new SocialPerson(row.GetString(0), row.GetString(1)), ("$h", Ids.Sha256(token)));

    /// <summary>
    /// Makes the user a friend of every other account that signed in through the network
    /// (<paramref name="reset"/> first removes the friendships this import made before).
    /// </summary>
    public static int ImportFriends(Tx tx, string userId, bool reset)
    {
        if (reset)
            tx.Execute("DELETE FROM friends WHERE source = 'social' AND (user_id = $u OR friend_id = $u)", ("$u", userId));
        var others = tx.Query("SELECT id FROM users WHERE social_id IS NOT NULL AND id <> $u", row => row.GetString(0), ("$u", userId));
        foreach (var other in others)
            Friends.Befriend(tx, userId, other, "social");
        return others.Count;
    }
}
