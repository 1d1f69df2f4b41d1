/*
 * Hands signals to AnalyticsEventSender, mostly straight to its handlers and sometimes through the
 * world's streams, then reads the events collected by the test sink. The constructor sets the
 * static user, session and session start that end up in the events' base keys, and Dispose puts
 * them back along with the wallet and level table. Many payloads are JSON text in the signal's
 * message, others are objects in its value, and a handler reads the one its stream uses. Metadata
 * keys are compared as one joined string, so their order is part of what is checked.
 */
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Telemetry;
using Plumvex.Protocol.Analytics.FTUE;
using Plumvex.Protocol.Players;
using static Plumvex.Game.Tests.Telemetry.TelemetryWorld;

namespace Plumvex.Game.Tests.Telemetry;

[Collection(Core.HubCollection.Name)]
public sealed class AnalyticsEventSenderTests : IDisposable
{
    private readonly TelemetryWorld t = new();

    public AnalyticsEventSenderTests()
    {
        AnalyticsCache.UserId = "u-1";
        AnalyticsCache.SessionId = "p_one";
        // Two minutes before the test clock's start, which gives session_length a known lower
        // bound of 120 seconds.
        AnalyticsCache.SessionCreateTimeUTC = Start.UtcDateTime.AddMinutes(-2);
    }

    public void Dispose()
    {
        AnalyticsCache.UserId = AnalyticsCache.SessionId = "";
        AnalyticsCache.SessionCreateTimeUTC = default;
        DataHolder.Wallet = null;
        DataHolder.PlayersLevelData = null;
    }

    /// <summary>
    /// Puts the message first, as most handlers under test read their payload from it; the Signal
    /// constructor takes the value before the message.
    /// </summary>
    private static Signal Text(StreamId stream, string message, object? value = null) => new(stream, value, message);

    [Fact]
    public void The_sign_in_record_becomes_PlayerSignIn_with_the_base_keys_the_message_and_the_record_keys_in_order()
    {
        var sender = t.Sender();
        const string record = "{\n  \"plumvexVersion\": \"0.1.0.0\",\n  \"device\": \"box | X64\",\n  \"os\": \"Linux\",\n  \"platform\": \"LinuxPlayer\"\n}";
        sender.OnPlayerSignInSignalReceived(Text(Streams.AnalyticsPlayerData.PlayerSignin, record));

        var e = t.Sink.Single("PlayerSignIn");
        // The three base keys come first, then the raw message, then the record's own keys in the
        // order they have in the JSON.
        Assert.Equal("user_id,time_stamp,session_id,message,plumvexVersion,device,os,platform", Keys(e.Metadata));
        Assert.Equal(("u-1", "p_one", record, "box | X64", "LinuxPlayer"),
            (e.Metadata["user_id"], e.Metadata["session_id"], e.Metadata["message"], e.Metadata["device"], e.Metadata["platform"]));
        Assert.Equal(t.Driver.Clock.GetUtcNow().UtcDateTime, e.Metadata["time_stamp"]);
        // The event's own Timestamp keeps its default; the time is carried by the time_stamp key,
        // taken from the driver's clock.
        Assert.Equal(("0", default(DateTime)), (e.Value, e.Timestamp));
    }

    /// <summary>
    /// Covers both sides of the limit: 2500 characters are cut to 2000, while exactly 2000 and a
    /// short 12 stay whole.
    /// </summary>
    [Theory]
    [InlineData(2500, 2000)]
    [InlineData(2000, 2000)]
    [InlineData(12, 12)]
    public void A_game_loading_issue_keeps_at_most_2000_characters_of_its_message(int length, int kept)
    {
        var sender = t.Sender();
        sender.OnGameLoadingIssue(Text(Streams.AnalyticsErrors.GameLoadingIssue, new string('x', length)));
        Assert.Equal(kept, ((string)t.Sink.Single("GameLoadingIssue").Metadata["message"]!).Length);
    }

    [Fact]
    public void A_match_issue_is_cut_to_1000_characters_while_its_error_line_has_the_whole_message()
    {
        var sender = t.Sender();
        var message = new string('m', 1500);
        sender.OnMatchIssue(Text(Streams.AnalyticsErrors.MatchIssues, message));

        var e = t.Sink.Single("MatchIssue");
        Assert.Equal("user_id,time_stamp,session_id,message", Keys(e.Metadata));
        Assert.Equal(1000, ((string)e.Metadata["message"]!).Length);
        // Only the event is cut. The log line still holds all 1500 characters after the event
        // name, so the full text can be found there.
        Assert.Contains(t.Driver.Errors.ErrorEntries, l => l.Message == "MatchIssue " + message);
    }

    [Fact]
    public void Loading_reports_carry_their_duration_and_never_the_raw_message_and_downloads_carry_nothing()
    {
        var sender = t.Sender();
        sender.OnAssetDownloadStarted(Text(Streams.AnalyticsAssetDownload.DownloadStarted, ""));
        sender.OnAssetDownloadCompleted(Text(Streams.AnalyticsAssetDownload.DownloadCompleted, "{\"duration\":\"1.2500\"}"));
        sender.LoadingScreenDuration(Text(Streams.LoadingScreen.LoadingScreenDuration, "{\"duration\": \"3.0000\"}"));
        sender.OnAssetLoadIssue(Text(Streams.AnalyticsErrors.AssetLoadIssue, "{\"message\":\"no such key\",\"duration\":0.5}"));

        var started = t.Sink.Single("AssetDownloadStarted");
        // A started download has no metadata at all, not even the user and session keys, and its
        // value is null.
        Assert.Empty(started.Metadata);
        Assert.Null(started.Value);
        Assert.Equal("user_id,time_stamp,session_id,duration", Keys(t.Sink.Single("AssetDownloadCompleted").Metadata));
        // A duration sent as text stays text, with its trailing zeros.
        Assert.Equal("1.2500", t.Sink.Single("AssetDownloadCompleted").Metadata["duration"]);
        Assert.Equal("3.0000", t.Sink.Single("LoadingScreenDuration").Metadata["duration"]);
        var issue = t.Sink.Single("AssetLoadIssue");
        // A duration sent as a number stays a number in the metadata and becomes the text "0.5" as
        // the event's value. The message key holds the JSON's message field, not the whole
        // payload.
        Assert.Equal(("no such key", 0.5, "0.5"), (issue.Metadata["message"], issue.Metadata["duration"], issue.Value));
    }

    [Fact]
    public void Player_data_is_reported_outside_the_loading_scene_with_the_level_the_wallet_reaches()
    {
        var sender = t.Sender();
        // Thresholds for the level lookup: 250 XP is past the 100 of level 2 but short of the 300
        // of level 3, so level 2 is expected.
        DataHolder.PlayersLevelData = [new() { level = 1, requiredXp = 0 }, new() { level = 2, requiredXp = 100 }, new() { level = 3, requiredXp = 300 }];
        var wallet = new PlayerWallet(null);
        wallet.AddCash(480);
        wallet.AddXp(250);
        DataHolder.Wallet = wallet;

        // The same signal is sent in both scenes, so the empty sink here can only be due to the
        // loading scene.
        t.LoadScene("LoadingScene");
        sender.SendAnalyticsForUserData(Text(Streams.DataUpdates.OnCashUpdate, "PreviousCashAmount:400"));
        Assert.Empty(t.Sink.Events);

        t.LoadScene("Atelier");
        sender.SendAnalyticsForUserData(Text(Streams.DataUpdates.OnCashUpdate, "PreviousCashAmount:400"));
        var e = t.Sink.Single("PlayerDataChange");
        Assert.Equal("user_id,user_level,soft_currency_balance,exp_balance,session_id,session_length,time_stamp,message", Keys(e.Metadata));
        // The values are compared boxed, so their types count too: the XP has to be a long, and an
        // int 250 would not match.
        Assert.Equal((2, 480, 250L, "PreviousCashAmount:400"),
            (e.Metadata["user_level"], e.Metadata["soft_currency_balance"], e.Metadata["exp_balance"], e.Metadata["message"]));
        // 120 seconds come from the session start set in the constructor; the rest of the range
        // leaves room for the time the driver has run.
        Assert.InRange((double)e.Metadata["session_length"]!, 120, 125);
    }

    [Fact]
    public void A_match_report_keeps_its_json_as_message_and_its_fields_as_keys_in_order_with_defaults_for_missing_ones()
    {
        var sender = t.Sender();
        // Leaves out several fields on purpose and gives the budget as text, which has to arrive
        // as the number 300.
        const string report = "{\"spId\":\"m-9\",\"userWinSpot\":2,\"spBudget\":\"300\",\"spReward\":\"cash = 40\"}";
        sender.OnShoppingSpreeEndSignal(Text(Streams.AnalyticsPlayerChallenges.ShoppingSpreeEnd, report));
        sender.OnZedizaStartSignal(Text(Streams.AnalyticsPlayerChallenges.ZEDIZAStart, "{\"zedizaId\":\"z-1\",\"zedizaIsReplaying\":true}"));

        var end = t.Sink.Single("ShoppingSpreeEnd");
        Assert.Equal("user_id,time_stamp,session_id,message,sp_id,user_win_spot,user_sp_item_purchase_count,sp_win_rules,sp_player_count,sp_bot_count,sp_budget,sp_budget_used,sp_reward",
            Keys(end.Metadata));
        // A missing count becomes 0 and a missing text null, but their keys are still present, as
        // the key list above shows.
        Assert.Equal((report, "m-9", 2, 0, null, 300, "cash = 40"), (end.Metadata["message"], end.Metadata["sp_id"], end.Metadata["user_win_spot"],
            end.Metadata["sp_bot_count"], end.Metadata["sp_win_rules"], end.Metadata["sp_budget"], end.Metadata["sp_reward"]));
        var start = t.Sink.Single("ZEDIZAStart");
        // The start report has no success flag or matchmaking time, so these fall back to false
        // and 0.
        Assert.Equal((true, false, 0), (start.Metadata["zediza_isReplaying"], start.Metadata["zediza_successful_start"], start.Metadata["zediza_matchmaking_duration"]));
    }

    [Fact]
    public void A_last_tutorial_step_sends_updated_then_completed_with_one_map_and_the_step_as_value()
    {
        var sender = t.Sender();
        // With completedFtue true, one signal makes two events, the update first and the
        // completion second.
        sender.OnTutorialStepSignalReceived(Text(Streams.AnalyticsPlayerData.TutorialStep, "{\"completedFtue\":true,\"stepId\":\"FTUE_Part1_Complete\"}"));
        // This stream carries its payload as an object in the value, so the signal is built
        // directly and not with Text.
        sender.FTUE_TutorialStarted(new Signal(Streams.FTUE.TutorialStarted, new TutorialStarted { tutorialId = "Shopping_Intro" }, ""));

        Assert.Equal(["TutorialUpdated", "TutorialCompleted", "TutorialStarted"], t.Sink.Events.Select(e => e.Name));
        // Both events hold the same map instance, so a key added for one would also appear in the
        // other.
        Assert.Same(t.Sink.Events[0].Metadata, t.Sink.Events[1].Metadata);
        Assert.Equal("user_id,time_stamp,session_id,message,tutorial_id", Keys(t.Sink.Events[0].Metadata));
        Assert.Equal(["FTUE_Part1_Complete", "FTUE_Part1_Complete", "Shopping_Intro"], t.Sink.Events.Select(e => e.Value));
    }

    [Fact]
    public void A_load_names_the_scene_left_and_the_next_load_time_names_both()
    {
        var sender = t.Sender();
        t.LoadScene("WorldMap");
        // Sent while WorldMap is still the active scene, which is how the sender learns the scene
        // being left. Loading Atelier first would lose that name.
        sender.MainNavigationOnLoadScene(new Signal(Streams.MainNavigation.OnLoadScene, "Atelier", ""));
        t.LoadScene("Atelier");
        sender.SceneLoadLoadTime(new Signal(Streams.SceneLoad.LoadTime, "00:00:01.2", ""));

        var load = t.Sink.Single("LoadScene");
        Assert.Equal(("WorldMap", "Atelier"), (load.Metadata["current_scene_name"], load.Metadata["next_scene_name"]));
        var time = t.Sink.Single("SceneLoadTime");
        Assert.Equal("user_id,time_stamp,session_id,current_scene_name,next_scene_name,load_time", Keys(time.Metadata));
        // By now Atelier is active, yet the event still names WorldMap as the current scene: the
        // sender has to remember the pair from the earlier signal.
        Assert.Equal(("WorldMap", "Atelier", "00:00:01.2"), (time.Metadata["current_scene_name"], time.Metadata["next_scene_name"], time.Metadata["load_time"]));
    }

    [Fact]
    public void An_outfit_with_one_garment_on_two_layers_keeps_the_later_piece()
    {
        var sender = t.Sender();
        sender.AtelierWardrobeOutfitParameters(new Game.Core.Signals.OutfitTelegraph
        {
            Outfit = new() { Pieces = [new() { GarmentId = "g1", LayerIndex = "1", LayerKey = "Top" }, new() { GarmentId = "g1", LayerIndex = "2", LayerKey = "Over" }] },
        });
        // The garment id is the metadata key, so "1 - Top" from the first piece is overwritten by
        // "2 - Over" from the second.
        Assert.Equal("2 - Over", t.Sink.Single("AtelierWardrobeOutfitParameters").Metadata["g1"]);
    }

    [Fact]
    public void An_unreadable_payload_sends_nothing_warns_once_for_its_stream_and_the_other_listeners_still_hear_it()
    {
        // Binds the handler to its stream, so that messages sent through the world reach the
        // sender and the second listener alike.
        var sender = t.Sender(s => s.Bind(Streams.AnalyticsErrors.InvalidGarment, s.OnInvalidGarmentProcessedSignal));
        int heard = 0;
        t.World.Signals.Listen(Streams.AnalyticsErrors.InvalidGarment, (Signal _) => heard++);

        // Three kinds of unreadable payload: text that is not JSON, JSON that is not an object,
        // and an empty message.
        foreach (var message in new[] { "not json", "[1,2]", "" })
            t.World.Signals.Send(Streams.AnalyticsErrors.InvalidGarment, null, message);
        t.World.Signals.Send(Streams.AnalyticsErrors.InvalidGarment, null, "{\"itemUid\":\"g7\",\"InvalidAssetType\":\"Icon\"}");

        var e = t.Sink.Single("InvalidGarment");
        Assert.Equal(("g7", "Icon"), (e.Metadata["garment_id"], e.Metadata["InvalidAssetType"]));
        // Three bad messages and one good one: a payload the sender cannot read must not stop
        // delivery to others.
        Assert.Equal(4, heard);
        // Three failures on one stream leave a single log entry, and the next check shows that it
        // is not logged as an error.
        Assert.Single(t.Driver.Errors.Entries, l => l.Message.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(t.Driver.Errors.ErrorEntries);
    }

    [Fact]
    public void A_sender_without_a_sink_says_so_once_and_drops_every_event()
    {
        // Built by hand and given no sink, unlike the senders from t.Sender() whose events the
        // other tests read back.
        var obj = new Engine.Scenes.SceneObject("Bare");
        var sender = obj.Add(new AnalyticsEventSender());
        t.World.MarkPersistent(obj);
        t.Driver.Frames();
        sender.OnGameLoadingIssue(Text(Streams.AnalyticsErrors.GameLoadingIssue, "lost"));
        Assert.Single(t.Driver.Errors.ErrorEntries, e => e.Message.StartsWith(AnalyticsEventSender.NoSinkText, StringComparison.Ordinal));
    }

    [Fact]
    public void The_match_config_stream_keeps_the_last_spree_ready_message_until_another_kind_arrives()
    {
        var sender = t.Sender();
        var ready = new Protocol.Matches.ShoppingMessage.Ready();
        t.World.Signals.Send(Streams.Multiplayer.OnMatchConfigReceived, ready);
        // A signal without a value leaves the stored message alone; only a message of another
        // kind, as below, clears it.
        t.World.Signals.Send(Streams.Multiplayer.OnMatchConfigReceived);
        Assert.Same(ready, sender.CachedReadyMessage);
        t.World.Signals.Send(Streams.Multiplayer.OnMatchConfigReceived, new Protocol.Matches.ZedizaMessage.Ready());
        Assert.Null(sender.CachedReadyMessage);
    }
}
