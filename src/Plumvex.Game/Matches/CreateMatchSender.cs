using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Matches;

/// <summary>Starts a match or a campaign mission; sends only when asked, resolving its stream on the first send.</summary>
public sealed class CreateMatchSender : Component
{
    /// <summary>With <see cref="pve"/> set, the match mode joins a match against computer opponents instead of matchmaking.</summary>
    public sealed class Payload
    {
        public string? challengeId;
        public string? missionId;
        public bool pve;
    }

    public sealed class Event : SignalEvent<Payload>;

    public StreamId streamId;
    public Payload? payload;
    private StreamId? stream;

    public StreamId Stream => stream ??= streamId;

    public void OnSendSignal() => (Object?.World?.Signals ?? GameRuntime.Signals).Send(Stream, payload, "");
}

/// <summary>Hears a create-match stream; its event comes from the scene's wiring, not from construction.</summary>
public sealed class CreateMatchListener : TypedSignalListener<CreateMatchSender.Payload, CreateMatchSender.Event>
{
    public CreateMatchListener() => OnEvent = null;

    public CreateMatchSender.Event? onCreate { get => OnEvent; set => OnEvent = value; }
}
