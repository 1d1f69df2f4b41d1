using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Telemetry;
using Plumvex.Game.Telemetry.Sinks;

namespace Plumvex.Game.Tests.Telemetry;

/// <summary>A sink that keeps what it is handed, optionally answering with a task of the test's.</summary>
internal sealed class RecordingSink(string name = "Recording") : Analytics
{
    public List<(string Name, IDictionary<string, object?> Metadata, string? Value, DateTime Timestamp)> Events { get; } = [];
    public List<string> Calls { get; } = [];
    public Func<Task>? answer = null;

    public override string AnalyticsName => name;

    public override Task InitializeAndAuthenticate(string userID)
    {
        Calls.Add(name + " init " + userID);
        return answer?.Invoke() ?? Task.CompletedTask;
    }

    public override Task SendEvent(string eventName, IDictionary<string, object?> metadata, string? value, DateTime timestamp)
    {
        Calls.Add(name + " " + eventName);
        Events.Add((eventName, metadata, value, timestamp));
        return answer?.Invoke() ?? Task.CompletedTask;
    }

    public (string Name, IDictionary<string, object?> Metadata, string? Value, DateTime Timestamp) Single(string eventName) =>
        Assert.Single(Events, e => e.Name == eventName);
}

/// <summary>A headless world with a recording sink and, on request, the game's sender wired to it.</summary>
internal sealed class TelemetryWorld
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public TelemetryWorld() => Driver = new HeadlessDriver(Start);

    public HeadlessDriver Driver { get; }
    public World World => Driver.World;
    public RecordingSink Sink { get; } = new();

    public AnalyticsEventSender Sender(Action<AnalyticsEventSender>? wiring = null)
    {
        var obj = new SceneObject("Analytics");
        obj.Add(Sink);
        var sender = obj.Add(new AnalyticsEventSender { _analytics = Sink, wiring = wiring });
        World.MarkPersistent(obj);
        Driver.Frames();
        return sender;
    }

    public void LoadScene(string name)
    {
        if (!World.HasScene(name)) World.RegisterScene(name, (_, _) => { });
        Driver.Run(World.LoadSceneAsync(name));
    }

    public static string Keys(IDictionary<string, object?> metadata) => string.Join(",", metadata.Keys);
}
