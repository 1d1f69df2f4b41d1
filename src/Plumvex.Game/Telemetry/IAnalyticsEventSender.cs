namespace Plumvex.Game.Telemetry;

/// <summary>A scene component that turns game signals into analytics events; signed in after login.</summary>
public interface IAnalyticsEventSender
{
    /// <summary>Signs the sender's sink in with the game server's user id; fails with the sink's error.</summary>
    Task InitializeAndAuthenticate(string userId);
}
