/*
 * Takes the game through starts, restarts and lost connections against a server the test can stop
 * and start. Each test launches a rig and runs its frames until a condition holds, then looks at
 * DataHolder, the saved settings and credentials, the popup and the signals heard. Stopping the
 * server before or after a launch decides whether the start-up or a later call meets the failure.
 * Where a new login is expected, the wait also asks for a backend other than the earlier one.
 */
using Plumvex.Game;
using Plumvex.Game.Backend.Login;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class ConnectionJourneys
{
    [Fact]
    public void A_second_start_restores_the_saved_session_instead_of_logging_in_again()
    {
        string folder, token, user;
        Dictionary<string, string> credentials, settings;
        using (var first = StartupRig.Start())
        {
            // Set before the rig is disposed at the end of this block, so the server's data is
            // still there for the second start.
            first.KeepServerFolder = true;
            Assert.True(first.Launch(() => first.InAtelier), first.Story);
            (folder, token, user) = (first.ServerFolder, first.Credentials.Get(LoginTokens.SavedAuthTokenKey)!, first.Backend!.SelfId);
            (credentials, settings) = (new(first.Credentials.Values), new(first.Settings.Values));
        }

        using var second = StartupRig.Start(folder);
        // Credentials and settings are copied in before the launch, which stands in for the same
        // device starting again: the start-up has to find them already saved.
        foreach (var (k, v) in credentials) second.Credentials.Set(k, v);
        foreach (var (k, v) in settings) second.Settings.Set(k, v);

        Assert.True(second.Launch(() => second.InAtelier), second.Story);
        Assert.Equal(user, second.Backend!.SelfId);
        // An unchanged token is the evidence that the session was restored, as the matching user
        // id alone could also come from a new login.
        Assert.Equal(token, second.Credentials.Get(LoginTokens.SavedAuthTokenKey));
        var refresh = second.Credentials.Get(LoginTokens.SavedRefreshTokenKey)!;
        // Neither token may turn up in any logged line.
        Assert.DoesNotContain(second.Lines.All, line => line.Contains(token, StringComparison.Ordinal) || line.Contains(refresh, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_server_down_connection_lost_shows_and_its_retry_succeeds_once_the_server_is_back()
    {
        using var rig = StartupRig.Start();
        // Stopped before the launch, so the start-up itself runs into the missing server.
        rig.StopServer();

        Assert.True(rig.Launch(() => rig.Popup.IsShowing, fastForward: true), rig.Story);
        Assert.Equal(("Connection Lost", "Try to reconnect again", "Retry"), rig.Popup.Texts);
        Assert.True(rig.Popup.BlockBackButton);
        Assert.Null(DataHolder.BackendManager);

        rig.StartServer();
        rig.Popup.Press();

        Assert.True(rig.Run(() => rig.InAtelier), rig.Story);
        Assert.False(rig.Popup.IsShowing);
        // The retry must leave exactly one backend object in the world, not one for each attempt.
        Assert.Single(rig.World.FindAll<BackendManagement>());
        Assert.Same(rig.Backend, DataHolder.BackendManager);
    }

    [Fact]
    public void Remote_calls_report_server_errors_and_complete_while_a_lost_link_faults_the_call()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var backend = rig.Backend!;
        // Drops what the launch reported, so the empty check below speaks for the rename alone.
        rig.Heard.Clear();

        var rename = backend.UpdateAccountMetadata(new UpdateAccountMetadata.Payload { newDisplayName = "Marguerite", utcOffsetSeconds = 3600 });
        Assert.True(rig.Run(() => rename.IsCompleted));
        Assert.True(rename.IsCompletedSuccessfully);
        var account = rig.Await(backend.Client!.GetAccountAsync(backend.Session!));
        Assert.Equal(("Marguerite", "3600"), (account.User.DisplayName, account.User.Timezone));
        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));

        // A refused purchase completes without a fault but reports both ways, with one
        // connection-lost signal and one loading issue, and the popup opens.
        var purchase = backend.ProcessPurchaseGarmentFromShop("NoSuchShop", "NoSuchGarment");
        Assert.True(rig.Run(() => purchase.IsCompleted));
        Assert.True(purchase.IsCompletedSuccessfully);
        Assert.Single(rig.Texts(Streams.BackendConnection.OnConnectionLost));
        Assert.StartsWith("Failed to run rpc PGFS: ", rig.Texts(Streams.AnalyticsErrors.GameLoadingIssue).Single());
        Assert.True(rig.Popup.IsShowing);

        rig.Heard.Clear();
        // A refused companion is milder than a refused purchase: the loading issue is reported,
        // but the connection does not count as lost.
        var equip = backend.SaveEquippedCompanion(new SaveEquippedCompanion.Payload { EquippedCompanions = ["NoSuchCompanion"] });
        Assert.True(rig.Run(() => equip.IsCompleted));
        Assert.True(equip.IsCompletedSuccessfully);
        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));
        Assert.StartsWith("Failed to run rpc SEC: ", rig.Texts(Streams.AnalyticsErrors.GameLoadingIssue).Single());

        rig.Await(Ran(backend.ProcessRunwayChallengeComplete("any", [])));
        Assert.Contains("Challenge completed successfully!", rig.Lines.All);
        Assert.Empty(rig.Await(backend.GetFriends()));
        Assert.NotNull(rig.Await(backend.GetFriendsData("nobody-of-ours")));

        rig.Heard.Clear();
        rig.StopServer();
        // With no server to answer, the call faults instead of completing, and neither signal is
        // raised. The task wraps its error in an AggregateException, hence the look at the inner
        // one.
        var offline = backend.SaveBodyDataAsync(DataHolder.Body);
        Assert.True(rig.Run(() => offline.IsCompleted));
        Assert.IsType<HttpRequestException>(offline.Exception!.InnerException);
        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));
        Assert.Empty(rig.Texts(Streams.AnalyticsErrors.GameLoadingIssue));
    }

    /// <summary>
    /// Gives a plain task a result, so that it can be passed to the rig's Await like the calls that
    /// return one.
    /// </summary>
    private static async Task<bool> Ran(Task task)
    {
        await task;
        return true;
    }

    [Fact]
    public void A_restart_throws_the_login_away_and_runs_the_whole_start_up_again()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var first = rig.Backend!;
        var footer = new List<string>();
        // Listening begins after the launch, so only the footer signals of the restart are
        // collected.
        rig.World.Signals.Listen(Streams.UI.HideFooterPanel, () => footer.Add("hide"));
        rig.World.Signals.Listen(Streams.UI.FooterSelectAtelier, () => footer.Add("atelier"));

        first.InvalidateLoginAndRestart();

        // No frame has run since the restart was asked for, so these checks cover what it does at
        // once: the backend is dropped, the session token emptied and the footer signals sent in
        // this order.
        Assert.Null(DataHolder.BackendManager);
        Assert.True(DataHolder.Initialised);
        Assert.Equal("", rig.Settings.Get(BackendManagement.SessionTokenKey));
        Assert.Equal(["hide", "atelier"], footer);

        // Being in the Atelier is not enough, since the first launch already got there; the
        // backend must also be a new one.
        Assert.True(rig.Run(() => rig.InAtelier && rig.Backend is { } b && b != first), rig.Story);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(DataHolder.FTUEManager);
        Assert.NotNull(DataHolder.EnergyManager);
        Assert.Empty(rig.ErrorLog);
    }

    [Fact]
    public void Coming_back_to_the_loading_scene_after_a_load_restarts_the_login_and_elsewhere_only_refreshes()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var serving = rig.Backend!;

        // Away from the loading scene, a pause and return keeps the same backend.
        rig.World.SetApplicationPaused(true);
        rig.World.SetApplicationPaused(false);
        Assert.Same(serving, DataHolder.BackendManager);

        // A Retry brings the loading scene back while the earlier backend still serves.
        rig.StopServer();
        // The load is not awaited, because it needs game frames to advance; the ten frames below
        // supply them. With the server stopped, no new login can succeed before the checks.
        _ = rig.World.LoadSceneAsync("LoadingScene");
        rig.RunFrames(10);
        rig.World.SetApplicationPaused(true);
        rig.World.SetApplicationPaused(false);

        Assert.Null(DataHolder.BackendManager);
        Assert.Equal("", rig.Settings.Get(BackendManagement.SessionTokenKey));
        rig.StartServer();
        // The server is back, so the restarted login can now finish, and it must do so with a
        // different backend.
        Assert.True(rig.Run(() => rig.InAtelier && rig.Backend is { } b && b != serving, fastForward: true), rig.Story);
    }
}
