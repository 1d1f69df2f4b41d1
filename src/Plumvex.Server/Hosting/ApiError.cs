namespace Plumvex.Server.Hosting;

/// <summary>
/// A refusal the client sees as HTTP status plus <c>{"error":{"code","message"}}</c>. Thrown inside a
/// call, it also rolls the call's transaction back.
/// </summary>
internal sealed class ApiError(int status, string code, string message) : Exception(message)
{
    public int Status { get; } = status;
    public string Code { get; } = code;

    /// <summary>Sent as <c>Retry-After</c> with a 429.</summary>
    public int? RetryAfterSeconds { get; init; }

    public static ApiError BadPayload(string message) => new(400, "bad_payload", message);
    public static ApiError Unauthenticated(string message = "no valid session") => new(401, "unauthenticated", message);
    public static ApiError Forbidden(string message) => new(403, "forbidden", message);
    public static ApiError NotFound(string message) => new(404, "not_found", message);
    public static ApiError UnknownId(string message) => new(404, "unknown_id", message);
    public static ApiError Conflict(string code, string message) => new(409, code, message);
    public static ApiError TooLarge(int limit) => new(413, "payload_too_large", $"body over {limit} bytes");
    /// <summary>A route or call this server names but does not serve yet (the matches and their socket).</summary>
    public static ApiError NotAvailable(string message) => new(501, "not_available", message);
    public static ApiError Maintenance() => new(503, "maintenance", "the server is under maintenance");
}
