/*
 * Runs a StartupHost against fakes that the same object owns, so a test can script the server's
 * answers, run the host and then read what it did. HTTP goes to StubServer and time comes from a
 * fake clock, while popups, scene loads, opened URLs, settings and credentials end up in the
 * in-memory recorders exposed here. The host holds the same instances that the properties return,
 * so a test can also seed the stores or change the active scene beforehand.
 */
using System.Net;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Tests.Backend.Online;

namespace Plumvex.Game.Tests.Backend;

/// <summary>A start-up host over a scripted HTTP server, recording every signal, popup and scene load.</summary>
internal sealed class TestHost
{
    public TestHost(Func<StubServer.Seen, (HttpStatusCode, string)> answer, string version = "1.4.0", string build = "212",
        FakeTimeProvider? clock = null, SignalHub? signals = null, ILoggerFactory? logs = null)
    {
        // The default clock stands at noon UTC on 1 March 2026 until a test advances it.
        Clock = clock ?? new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        Signals = signals ?? new SignalHub();
        Server = new StubServer(answer);
        // The property initialisers have already run here, so the stores and lists exist when they
        // are handed over. Popup and ActiveScene are read again on each call, and LoadScene makes
        // the new scene active at once.
        Host = new StartupHost
        {
            Signals = Signals,
            Clock = Clock,
            Logs = logs ?? NullLoggerFactory.Instance,
            Http = new HttpClient(Server),
            CdnUrl = "http://127.0.0.1:7850/content/",
            Version = version,
            Build = build,
            Settings = Settings,
            Credentials = Credentials,
            FindOneButtonPopup = () => Popup,
            ActiveSceneName = () => ActiveScene,
            LoadScene = name => { LoadedScenes.Add(name); ActiveScene = name; },
            OpenUrl = OpenedUrls.Add,
            StorePageUrl = "https://store.example/plumvex",
            DeviceUniqueIdentifier = () => "device-unique-0001",
        };
    }

    public StubServer Server { get; }
    public StartupHost Host { get; }
    public SignalHub Signals { get; }
    public FakeTimeProvider Clock { get; }
    public MemoryStore Settings { get; } = new();
    public MemoryStore Credentials { get; } = new();
    public RecordingPopup Popup { get; } = new();
    public string ActiveScene { get; set; } = StartupHost.LoadingScene;
    public List<string> LoadedScenes { get; } = [];
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Everything sent on a stream, in order, from now on.</summary>
    /// <summary>The message text of everything sent on a stream, in order, from now on.</summary>
    public List<string> Heard(StreamId stream)
    {
        // The returned list is live and grows as signals arrive, so call this before the action
        // being observed.
        var heard = new List<string>();
        Signals.Listen(stream, (Signal s) => heard.Add(s.Message));
        return heard;
    }
}

internal sealed class MemoryStore : IKeyValueStore
{
    public Dictionary<string, string> Values { get; } = [];
    /// <summary>
    /// An absent key reads as null, and deleting one does nothing.
    /// </summary>
    public string? Get(string key) => Values.GetValueOrDefault(key);
    public void Set(string key, string value) => Values[key] = value;
    public void Delete(string key) => Values.Remove(key);
}

internal sealed class RecordingPopup : IOneButtonPopup
{
    public bool BlockBackButton { get; set; }
    public bool HideOnBackButton { get; set; } = true;
    public bool HideOnAnyButton { get; set; } = true;
    public bool HideOnContainerClick { get; set; } = true;
    public bool HideOnOverlayClick { get; set; } = true;
    public (string Title, string Message, string Button) Texts { get; private set; }
    /// <summary>
    /// Stored but not run, so a test invokes it to act as the button press.
    /// </summary>
    public Action? Action { get; private set; }
    public bool IsShowing { get; private set; }
    /// <summary>
    /// Counts Show calls, including repeats while already showing, and hiding does not lower it.
    /// </summary>
    public int Shown { get; private set; }

    public void SetAction(Action onRelease) => Action = onRelease;
    public void SetTexts(string title, string message, string buttonLabel) => Texts = (title, message, buttonLabel);
    public void Show() { IsShowing = true; Shown++; }
    public void HideImmediately() => IsShowing = false;
}
