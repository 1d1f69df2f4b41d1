namespace Plumvex.Game.Core.Commands;

internal static class Backend
{
    /// <summary>The backend in use at this moment; a command issued before the login completes fails with a clear error.</summary>
    public static IBackendManager Current =>
        DataHolder.BackendManager ?? throw new InvalidOperationException("Not connected to the game server yet.");
}
