/*
 * Exercises the tutorial manager's whole cycle: starting, stepping, completing, resetting and
 * deciding readiness. FakeTutorials plays the tutorial server and logs calls in order, while the
 * recording backend from HubTest receives the separate step resets. Tests seed states with With,
 * put linked groups or predecessor mappings in the hub's configuration, run one manager operation,
 * and compare the recorded calls or heard signals. Most expected lists are order-sensitive, so
 * reordering the manager's calls shows up as a failure.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Analytics.FTUE;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class FTUEManagerTests : HubTest
{
    private readonly FakeTutorials server = new();
    private readonly FTUEManager manager;

    public FTUEManagerTests()
    {
        manager = new FTUEManager(server);
        // FTUEHelper is handed only a tutorial name, so it has to find the states and mappings
        // through the hub.
        DataHolder.FTUEManager = manager;
        // The hub reset leaves the configuration null; tests that assign mappings need this object
        // to exist.
        DataHolder.FTUEConfig = new FTUEConfigData();
    }

    /// <summary>
    /// The cast works only while each recorded call carries JSON text, as UpdateTutorialStep does;
    /// a call recorded with a payload object would throw InvalidCastException here.
    /// </summary>
    private IEnumerable<string> StepResets => Backend.Calls.Select(c => (string)c.Argument!);

    [Fact]
    public async Task Unfinished_tutorials_are_abandoned_and_their_server_step_set_back_to_zero()
    {
        // One tutorial per state: in progress and declined count as unfinished here, while
        // completed, none and abandoned are left alone. The seeding order also fixes the order of
        // the expected calls.
        server.With("Intro", TutorialState.InProgress).With("Map", TutorialState.Completed).With("Shop", TutorialState.None)
            .With("Old", TutorialState.Abandoned).With("Brief", TutorialState.Declined);

        await manager.ResetUnfinishedTutorials();

        Assert.Equal(["abandon Intro", "abandon Brief", "refresh"], server.Calls);
        // Abandoning on the tutorial server is paired with a step 0 message to the game backend
        // for the same tutorial.
        Assert.Equal(["""{"tutorial_name":"Intro","step":0}""", """{"tutorial_name":"Brief","step":0}"""], StepResets);
        Assert.Equal(TutorialState.Completed, server.StateOf("Map"));
    }

    [Fact]
    public async Task A_linked_group_is_reset_whole_while_one_member_is_unfinished()
    {
        // C was never begun, which is enough to make the group unfinished. A and B are abandoned
        // despite being completed, while C keeps its state and gets no call.
        server.With("A", TutorialState.Completed).With("B", TutorialState.Completed).With("C", TutorialState.None);
        DataHolder.FTUEConfig!.LinkedFTUEMappings = [["A", "B", "C"]];

        await manager.ResetUnfinishedTutorials();

        Assert.Equal(TutorialState.None, server.StateOf("C"));
        Assert.Equal(TutorialState.Abandoned, server.StateOf("A"));
        Assert.Equal(TutorialState.Abandoned, server.StateOf("B"));
        Assert.Equal(["abandon A", "abandon B", "refresh", "refresh"], server.Calls);
    }

    [Fact]
    public async Task An_unfinished_member_resets_its_completed_partners_too()
    {
        server.With("A", TutorialState.InProgress).With("B", TutorialState.Completed);
        DataHolder.FTUEConfig!.LinkedFTUEMappings = [["A", "B"]];

        await manager.ResetUnfinishedTutorials();

        // A is both unfinished and in a linked group, yet it is abandoned once. The second refresh
        // appears when linked groups are set; the test without them records one.
        Assert.Equal(["abandon A", "abandon B", "refresh", "refresh"], server.Calls);
    }

    [Fact]
    public async Task A_completed_tutorial_completes_the_whole_chain_before_it_in_one_pass()
    {
        // Each earlier tutorial is finished by sending its own maximum as the step: 6 for B, then
        // 4 for A. The distinct maxima show which value was used.
        server.With("A", TutorialState.None, max: 4).With("B", TutorialState.InProgress, current: 1, max: 6).With("C", TutorialState.Completed);
        DataHolder.FTUEConfig!.FTUEMappings =
        [
            new FTUEMapping { PreviousFTUEName = "A", FTUEName = "B", SceneName = "Atelier" },
            new FTUEMapping { PreviousFTUEName = "B", FTUEName = "C", SceneName = "Atelier" },
        ];

        await manager.CompleteEarlierTutorials();

        // The walk goes backwards from completed C: finishing B is what makes A due, so B must
        // come first. One refresh closes the whole pass.
        Assert.Equal(["step B 6", "step A 4", "refresh"], server.Calls);
        Assert.True(manager.IsTutorialCompleted("A"));
    }

    [Fact]
    public void Steps_are_served_only_inside_the_servers_range_and_the_local_list()
    {
        // The server's maximum is 5 but the local list holds indexes 0 to 4, so step 5 is inside
        // the server's range and still has no local entry.
        server.With("Intro", TutorialState.InProgress, max: 5).With("Done", TutorialState.Completed);
        manager.RefreshTutorialSteps(
        [
            new TutorialStepsData { tutorialId = "Intro", tutorialSteps = [.. Enumerable.Range(0, 5).Select(i => new TutorialStep { stepid = "s" + i })] },
        ]);

        Assert.Equal("s4", manager.GetTutorialStep("Intro", 4)!.stepid);
        Assert.Null(manager.GetTutorialStep("Intro", 5));
        Assert.Null(manager.GetTutorialStep("Intro", 6));
        Assert.Null(manager.GetTutorialStep("Intro", -1));
        Assert.Null(manager.GetTutorialStep("Done", 0));
        Assert.Null(manager.GetTutorialStep("Ghost", 0));

        // Step 5 returns null without an error, because only steps outside the server's range (6
        // and -1) and unknown tutorials are logged at this level.
        Assert.Equal(
        [
            "[FTUEManager] Step 6 is not defined in tutorial Intro.",
            "[FTUEManager] Step -1 is not defined in tutorial Intro.",
            "[FTUEManager] Tutorial Ghost not found.",
        ], Logs.At(LogLevel.Error));
        Assert.Contains("[FTUEManager] Tutorial Done is already completed.", Logs.At(LogLevel.Information));
    }

    [Fact]
    public async Task A_tutorial_starts_only_when_the_feature_flag_lists_it()
    {
        server.With("Intro", TutorialState.None);
        var started = Heard(Streams.FTUE.TutorialStarted);

        await manager.StartTutorialAsync("Intro");
        Assert.Empty(server.Calls);
        Assert.Equal("", manager.GetCurrentTutorial());

        // The same call is repeated after the flag is set, so the flag is the only difference
        // between silence and an accepted start.
        manager.SetFeatureFlag(["Intro"]);
        await manager.StartTutorialAsync("Intro");
        Assert.Equal(["accept Intro"], server.Calls);
        Assert.Equal("Intro", manager.GetCurrentTutorial());
        Assert.Equal(new TutorialStarted { tutorialId = "Intro" }, started.Single().Value);
    }

    /// <summary>
    /// A 401 reports a lost connection and a loading issue but no tutorial update. A 500 does the
    /// opposite: the update is announced although the server call failed. Either way exactly one
    /// error is logged.
    /// </summary>
    [Theory]
    [InlineData(401, false)]
    [InlineData(500, true)]
    public async Task A_failed_update_is_announced_unless_the_server_refused_the_session(int status, bool announced)
    {
        server.With("Intro", TutorialState.InProgress, max: 1);
        server.UpdateFailure = new ServerException(status, "error", "failed");
        var updated = Heard(Streams.FTUE.TutorialUpdated);
        var lost = Heard(Streams.BackendConnection.OnConnectionLost);
        var issues = Heard(Streams.AnalyticsErrors.GameLoadingIssue);

        await manager.UpdateTutorialAsync("Intro", 1);

        Assert.Equal(announced, updated.Count == 1);
        Assert.Equal(!announced, lost.Count == 1);
        Assert.Equal(announced ? [] : ["Tutorial system error: ServerException: 401 error: failed"], issues.Select(s => s.Message));
        Assert.Single(Logs.At(LogLevel.Error));
    }

    [Fact]
    public async Task An_update_to_the_last_step_announces_the_step_and_the_completion()
    {
        server.With("Intro", TutorialState.InProgress, max: 3);
        // Both listeners write to one list, so the order between the two streams is checked: the
        // step first, then the completion.
        var heard = new List<object?>();
        World.Signals.Listen(Streams.FTUE.TutorialUpdated, s => heard.Add(s.Value));
        World.Signals.Listen(Streams.FTUE.TutorialCompleted, s => heard.Add(s.Value));

        await manager.UpdateTutorialAsync("Intro", 3);
        // Step 4 lies beyond the maximum of 3 and the tutorial is already completed; the call must
        // neither reach the server nor announce anything.
        await manager.UpdateTutorialAsync("Intro", 4);

        Assert.Equal([new TutorialUpdated { tutorialId = "Intro", tutorialStep = 3 }, new TutorialCompleted { tutorialId = "Intro" }], heard);
        Assert.Equal(["step Intro 3"], server.Calls);
    }

    [Fact]
    public void A_tutorial_is_ready_once_its_predecessor_was_started_and_it_was_not()
    {
        // B is ready because A was accepted and B itself is abandoned. A has an unknown
        // predecessor, D follows the unstarted C and is already running, and C follows B, whose
        // abandoned state does not count as started. A name without a mapping is never ready.
        server.With("A", TutorialState.Accepted).With("B", TutorialState.Abandoned).With("C", TutorialState.None).With("D", TutorialState.InProgress);
        DataHolder.FTUEConfig!.FTUEMappings =
        [
            new FTUEMapping { PreviousFTUEName = "Missing", FTUEName = "A" },
            new FTUEMapping { PreviousFTUEName = "A", FTUEName = "B" },
            new FTUEMapping { PreviousFTUEName = "C", FTUEName = "D" },
            new FTUEMapping { PreviousFTUEName = "B", FTUEName = "C" },
        ];

        Assert.False(FTUEHelper.IsTutorialReadyToTrigger("A"));
        Assert.True(FTUEHelper.IsTutorialReadyToTrigger("B"));
        Assert.False(FTUEHelper.IsTutorialReadyToTrigger("D"));
        Assert.False(FTUEHelper.IsTutorialReadyToTrigger("C"));
        Assert.False(FTUEHelper.IsTutorialReadyToTrigger("Unmapped"));
    }
}
