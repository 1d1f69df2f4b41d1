/*
 * Tests the startup gates that decide from fetched documents whether the game may go on:
 * maintenance mode, minimum version, enabled tutorials and endpoint discovery. Parsing and
 * comparing are called directly, while fetches go through a TestHost that answers from a stub and
 * records popups, signals and loaded scenes. The maintenance check returns true when startup must
 * stop. Discovery leaves its outcome in static state, so the class belongs to the
 * DiscoveredEndpoints collection and does not run in parallel with that collection's other tests.
 */
using System.Net;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Discovery;
using Plumvex.Game.Backend.Gates;
using Plumvex.Game.Backend.Seams;
using Plumvex.Online.LiveOps;

namespace Plumvex.Game.Tests.Backend;

[Collection(nameof(DiscoveredEndpoints))]
public sealed class GateTests
{
    /// <summary>
    /// A value of 2 still shows the popup but lets startup continue, and that row also shows that
    /// capitalised member names are read.
    /// </summary>
    [Theory]
    [InlineData("{\"maintenanceOn\":0,\"messages\":{}}", false, false)]
    [InlineData("{\"maintenanceOn\":1,\"messages\":{\"EN\":\"Back soon\"}}", true, true)]
    [InlineData("{\"MaintenanceOn\":2,\"Messages\":{\"EN\":\"Back soon\"}}", true, false)]
    public async Task Maintenance_values_show_the_popup_and_stop_only_at_one(string body, bool popup, bool stops)
    {
        var t = new TestHost(_ => (HttpStatusCode.OK, body));

        var stop = await MaintenanceMode.CheckIfMaintenanceModeIsEnabled(t.Host.CdnUrl, t.Host);

        Assert.Equal("/content/maintenance/maintenance.json", t.Server.Requests.Single().PathAndQuery);
        Assert.Equal((popup, stops), (t.Popup.IsShowing, stop));
        if (!popup) return;
        Assert.Equal(("Maintenance", "Back soon", "Retry"), t.Popup.Texts);
        Assert.True(t.Popup.BlockBackButton);
        // Pressing Retry closes the popup and loads the loading scene.
        t.Popup.Action!();
        Assert.Equal([StartupHost.LoadingScene], t.LoadedScenes);
        Assert.False(t.Popup.IsShowing);
    }

    [Fact]
    public async Task An_unfetchable_maintenance_document_opens_connection_lost_and_an_unreadable_one_stops_quietly()
    {
        // A server error stops startup and is announced twice: as a lost connection for the game
        // and as an issue for analytics.
        var failing = new TestHost(_ => (HttpStatusCode.InternalServerError, ""));
        var lost = failing.Heard(Streams.BackendConnection.OnConnectionLost);
        var issues = failing.Heard(Streams.AnalyticsErrors.GameLoadingIssue);
        Assert.True(await MaintenanceMode.CheckIfMaintenanceModeIsEnabled(failing.Host.CdnUrl, failing.Host));
        Assert.Single(lost);
        Assert.Equal(["Failed to fetch maintenance mode"], issues);

        // Here the fetch succeeds and only the parsing fails. Startup still stops, but with
        // neither the connection signal nor a popup.
        var garbled = new TestHost(_ => (HttpStatusCode.OK, "{maintenance"));
        var quiet = garbled.Heard(Streams.BackendConnection.OnConnectionLost);
        Assert.True(await MaintenanceMode.CheckIfMaintenanceModeIsEnabled(garbled.Host.CdnUrl, garbled.Host));
        Assert.Empty(quiet);
        Assert.False(garbled.Popup.IsShowing);

        // The EN message has no fallback, so a document with only FR throws to the caller.
        var noEnglish = new TestHost(_ => (HttpStatusCode.OK, "{\"maintenanceOn\":1,\"messages\":{\"FR\":\"Bientôt\"}}"));
        await Assert.ThrowsAsync<KeyNotFoundException>(() => MaintenanceMode.CheckIfMaintenanceModeIsEnabled(noEnglish.Host.CdnUrl, noEnglish.Host));
    }

    [Theory]
    [InlineData("1.3.0.99", "1.3.0.100", false)]
    [InlineData("1.3.0.100", "1.3.0.100", true)]
    [InlineData("1.3.5.0", "1.3.5", true)]
    [InlineData("2.0.0.1", "2.0", true)]
    [InlineData("1.4.0.212", "9.9.9.0", false)]
    public void Versions_compare_part_by_part_and_a_missing_part_is_lowest(string current, string minimum, bool passes) =>
        Assert.Equal(passes, MinimumVersionCheck.PassesMinimumVersionCheck(current, minimum));

    [Theory]
    [InlineData("{\"Version\":\"1.3.0\",\"Build\":\"100\"}", "1.3.0.100")]
    [InlineData("{\"Version\":2,\"Build\":0}", "2.0")]
    public void The_minimum_joins_version_and_build_given_as_texts_or_numbers(string value, string minimum) =>
        Assert.Equal(minimum, MinimumVersionCheck.ExtractMinimumVersion(new LiveOpsFlag("and-min-version", value), new TestHost(_ => default).Host));

    /// <summary>
    /// Valid JSON with a missing member and text that is not JSON end in the same exception type,
    /// so a caller can handle both alike.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":\"1.3.0\"}")]
    [InlineData("not json")]
    public void A_minimum_without_build_or_not_json_fails_the_gate(string value) =>
        Assert.Throws<FormatException>(() => MinimumVersionCheck.ExtractMinimumVersion(new LiveOpsFlag("and-min-version", value), new TestHost(_ => default).Host));

    /// <summary>
    /// A fifth part is refused instead of ignored; ThrowsAny also accepts exceptions derived from
    /// ArgumentException.
    /// </summary>
    [Fact]
    public void Five_dotted_parts_fail_the_check() =>
        Assert.ThrowsAny<ArgumentException>(() => MinimumVersionCheck.PassesMinimumVersionCheck("1.4.0.212", "1.2.3.4.5"));

    /// <summary>
    /// Wardrobe is present but false, so it is left out, and the rest keep the document's order.
    /// </summary>
    [Fact]
    public void Enabled_tutorials_are_the_names_set_to_true_in_order() =>
        Assert.Equal(["Intro", "Atelier"], FtueStatusCheck.ExtractFlags(
            [new LiveOpsFlag("ftue-state", "{\"Intro\":true,\"Wardrobe\":false,\"Atelier\":true}")]));

    /// <summary>
    /// An unknown extra member is tolerated, but a port given as text is refused even though it
    /// holds digits, and so is an array.
    /// </summary>
    [Theory]
    [InlineData("{\"scheme\":\"http\",\"host\":\"127.0.0.1\",\"port\":7850,\"apiKey\":\"k\",\"sevrineScheme\":\"http\",\"sevrineHost\":\"127.0.0.1\",\"sevrinePort\":7850,\"sevrineApiKey\":\"l\",\"extra\":1}", true)]
    [InlineData("{\"scheme\":\"http\",\"host\":\"127.0.0.1\",\"port\":\"7850\",\"apiKey\":\"k\",\"sevrineScheme\":\"http\",\"sevrineHost\":\"127.0.0.1\",\"sevrinePort\":7850,\"sevrineApiKey\":\"l\"}", false)]
    [InlineData("[]", false)]
    public void The_discovery_document_needs_all_eight_members_typed(string body, bool reads)
    {
        if (!reads)
        {
            Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SuperDiscoveryService.Read(body));
            return;
        }
        var found = SuperDiscoveryService.Read(body);
        Assert.Equal(new Uri("http://127.0.0.1:7850/"), found.GameServerUri);
        // The key in the document is the single letter k, so the printed endpoints may hold no
        // lower-case k; ordinal comparison ignores a capital K.
        Assert.DoesNotContain("k", found.ToString().Replace("SCHEME", "").Replace("URL", ""), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Discovery_asks_for_this_release_and_a_404_concludes_without_endpoints()
    {
        var t = new TestHost(_ => (HttpStatusCode.NotFound, ""), version: "2.0.1", build: "7");
        var issues = t.Heard(Streams.AnalyticsErrors.GameLoadingIssue);

        await SuperDiscoveryService.DiscoverConnectionAsync(t.Host.CdnUrl + "ds/", t.Host.Version, t.Host.Build,
            t.Host.Http, t.Signals, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);

        // Version and build are joined by a dot in the document's name: 2.0.1 and 7 end it in
        // 2.0.1.7.
        Assert.Equal("/content/ds/PVand2.0.1.7", t.Server.Requests.Single().PathAndQuery);
        // The fetch counts as concluded even though it failed, so the two flags together tell a
        // failure from a request that is still running.
        Assert.Equal((false, true), (SuperDiscoveryService.DiscoveredConnection.TargetConnectionAcquiredSuccessfully,
            SuperDiscoveryService.DiscoveredConnection.FetchOperationConcluded));
        Assert.StartsWith("Failed to connect to discovery service: ", issues.Single());
    }
}
