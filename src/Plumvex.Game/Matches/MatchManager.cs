using Plumvex.Game.Backend.Management;

namespace Plumvex.Game.Matches;

/// <summary>
/// The realtime match layer, owned by the backend component: it holds the backend and the
/// main-thread dispatcher, and an empty matchmaking payload. Making it opens, starts and sends
/// nothing. The socket operations arrive with the matches; until then they refuse clearly.
/// </summary>
public sealed class MatchManager(BackendManagement backend, MainThreadDispatcher dispatcher)
{
    public BackendManagement Backend { get; } = backend;
    public MainThreadDispatcher Dispatcher { get; } = dispatcher;
    public MatchmakerPayload Payload { get; private set; } = new();

    public bool IsMatchRunning => false;

    public Task JoinMatchmakerAsync(MatchmakerPayload payload) => NotYet();
    public Task LeaveMatchmakerAsync() => Task.CompletedTask;
    public Task JoinShoppingMatch(JoinShoppingSpree.Payload payload) => NotYet();
    public Task JoinZedizaMatch(JoinZediza.Payload payload) => NotYet();
    public Task SendState<T>(long opCode, T state) => Task.CompletedTask;
    public Task LeaveMatch() => Task.CompletedTask;

    private static Task NotYet() =>
        Task.FromException(new NotSupportedException("Realtime matches are not playable in this build yet."));
}
