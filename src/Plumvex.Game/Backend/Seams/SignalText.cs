using Plumvex.Engine.Signals;

namespace Plumvex.Game.Backend.Seams;

public static class SignalText
{
    /// <summary>Sends a signal whose whole content is its message text.</summary>
    public static void SendText(this SignalHub hub, StreamId stream, string text) => hub.Send(stream, null, text);
}
