namespace Plumvex.Online.GameServer;

/// <summary>
/// The server answered, and the answer was an error: an HTTP status with the error object
/// {"error":{"code","message"}}. Anything that kept the server from answering (no connection, a
/// time-out) is not this exception but the transport's own.
/// </summary>
public sealed class ServerException : Exception
{
    public ServerException(int statusCode, string code, string message)
        : base(message)
    {
        StatusCode = statusCode;
        Code = code;
    }

    public int StatusCode { get; }

    /// <summary>The server's error code: "insufficient_funds", "unauthenticated", "maintenance" ...</summary>
    public string Code { get; }

    public override string ToString() => $"ServerException: {StatusCode} {Code}: {Message}";
}
