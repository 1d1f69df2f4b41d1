/*
 * Bundles what a remote call's handler works with: the transaction, the catalogue, the session
 * user and the payload.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Calls;

/// <summary>One remote call in its transaction: the session user is the subject of everything it does.</summary>
internal sealed class Call(Tx tx, ContentStore content, string userId, string id, Payload payload)
{
    public Tx Tx { get; } = tx;
    /// <summary>
    /// Read once when the call is built, so the handler keeps one catalogue from start to end.
    /// </summary>
    public Catalog Catalog { get; } = content.Catalog;
    public ContentStore Content { get; } = content;
    public string UserId { get; } = userId;
    public string Id { get; } = id;
    public Payload Payload { get; } = payload;

    /// <summary>
    /// Queries the store at each access; keep the result if it is needed twice.
    /// </summary>
    public Account Account => AccountStore.Get(Tx, UserId) ?? throw ApiError.Unauthenticated("no such account");

    /// <summary>
    /// Makes a new grant each time, so a handler must keep the one it changes and save that one.
    /// </summary>
    public Players.Grant Grant() => new(Tx, Catalog, UserId, "rpc:" + Id);

    public static JObject Done => new();
}
