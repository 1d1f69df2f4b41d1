/*
 * Checks what each command changes in DataHolder, which backend operations it calls and what
 * remains when a call fails. HubTest supplies Backend, a recorder: Operations and Calls show what
 * was requested, Failing names an operation that throws, and During runs a check while a call is
 * under way. A typical test fills DataHolder, executes one command, and compares the local state
 * with the recorded calls. The shared collection keeps these tests from running in parallel with
 * others that use the same hub.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class CommandTests : HubTest
{
    private static GarmentData Garment(string uid) => new() { uid = uid, Name = uid, SubType = "Mid" };

    /// <summary>
    /// Fills either role: placed in Wardrobe it lists what the player owns, and placed in
    /// GarmentRepo it is the shop catalogue.
    /// </summary>
    private static GarmentRepository Repository(params string[] uids)
    {
        var repo = new GarmentRepository();
        repo.AddOrUpdateListItemsToFullCatalogue(uids.Select(Garment));
        return repo;
    }

    private static OutfitPiece Piece(string id) => new() { GarmentId = id, LayerKey = "Torso", LayerIndex = "1" };

    /// <summary>
    /// Each row holds a label, a delegate that runs one command and the operations expected in
    /// order. The delegates postpone the work until the test body runs, when the hub is set up. The
    /// start, cancel, claim and consume rows expect a storage reread after their own call, claiming
    /// goes out as UpdateAchievement, and the atelier upgrade expects no operation.
    /// </summary>
    public static TheoryData<string, Func<Task>, string[]> Forwarding => new()
    {
        { "start", () => new StartAchievement().ExecuteAsync(new() { achievementId = "a" }), ["StartAchievement", "UpdateAchievementsRelatedStorage"] },
        { "cancel", () => new CancelAchievement().ExecuteAsync(new() { achievementId = "a" }), ["CancelAchievement", "UpdateAchievementsRelatedStorage"] },
        { "claim", () => new ClaimAchievement().ExecuteAsync(new() { achievementId = "a" }), ["UpdateAchievement", "UpdateAchievementsRelatedStorage"] },
        { "consume", () => new ConsumeItem().ExecuteAsync(new() { ItemId = "box" }), ["ConsumeItem", "UpdateAchievementsRelatedStorage"] },
        { "level up", () => new LevelUpCompanion().ExecuteAsync(new() { companionId = "c" }), ["LevelUpCompanion"] },
        { "equipped", () => new SaveEquippedCompanion().ExecuteAsync(new() { EquippedCompanions = ["c"] }), ["SaveEquippedCompanion"] },
        { "leave", () => new LeaveMatchmaker().ExecuteAsync(new()), ["LeaveMatchmaker"] },
        { "join zediza", () => new JoinZediza().ExecuteAsync(new() { ChallengeId = "c1" }), ["JoinZedizaMatch"] },
        { "join spree", () => new JoinShoppingSpree().ExecuteAsync(new() { Pve = true }), ["JoinShoppingMatch"] },
        { "tutorial step", () => new UpdateTutorialStepCommand().ExecuteAsync(new() { tutorialName = "Intro", step = 0 }), ["UpdateTutorialStep"] },
        { "atelier", () => new AtelierObjectUpgradeCommand().ExecuteAsync(new PlayerAtelierObject("sofa", 1, 0, false)), [] },
    };

    [Theory]
    [MemberData(nameof(Forwarding))]
    public async Task Each_command_awaits_its_one_operation_and_the_named_follow_up(string _, Func<Task> run, string[] operations)
    {
        await run();
        // Comparing the whole list also catches an extra call or a follow-up made too early.
        Assert.Equal(operations, Backend.Operations);
    }

    [Fact]
    public async Task An_achievement_command_whose_call_fails_skips_the_storage_reread()
    {
        // The failing call is still recorded, so the list holds StartAchievement and shows that
        // the reread after it was never reached.
        Backend.Failing = nameof(IBackendManager.StartAchievement);
        await Assert.ThrowsAsync<HttpRequestException>(() => new StartAchievement().ExecuteAsync(new() { achievementId = "a" }));
        Assert.Equal(["StartAchievement"], Backend.Operations);
    }

    [Fact]
    public async Task A_command_issued_before_the_login_faults_with_a_clear_error_after_its_local_step()
    {
        // A null manager is the state before login. The body is written locally first, so it
        // survives the InvalidOperationException.
        DataHolder.BackendManager = null;
        var body = new BodyData { HairStyle = "h" };
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => new SaveBodyData().ExecuteAsync(body));
        Assert.Contains("Not connected", error.Message);
        Assert.Same(body, DataHolder.Body);
    }

    [Fact]
    public async Task Saving_a_body_replaces_both_hub_bodies_before_the_call_and_keeps_them_when_it_fails()
    {
        var body = new BodyData { HairStyle = "Hair_Bob_002_Black", SkinTone = "deep" };
        // Runs inside the backend call, which proves that the new body was already in place by
        // then. If this assertion failed, its exception would replace the expected
        // HttpRequestException and fail the test.
        Backend.During = _ => Assert.Same(body, DataHolder.AppearanceData.Body);
        Backend.Failing = nameof(IBackendManager.SaveBodyDataAsync);

        await Assert.ThrowsAsync<HttpRequestException>(() => new SaveBodyData().ExecuteAsync(body));

        // Nothing is rolled back: both references still point at the new body after the failed
        // save.
        Assert.Same(body, DataHolder.Body);
        Assert.Same(body, DataHolder.AppearanceData.Body);
    }

    [Fact]
    public async Task An_outfit_with_unowned_pieces_is_refused_with_one_line_per_piece_and_a_count()
    {
        // The wardrobe owns just the top, so two of the three pieces below are missing.
        DataHolder.Wardrobe = Repository("top");
        var before = DataHolder.CharacterOutfit;
        var outfit = new Outfit { Pieces = [Piece("top"), Piece("skirt"), Piece("boots")] };

        var refused = await Assert.ThrowsAsync<OutfitRefusedException>(() => new SaveOutfit().ExecuteAsync(new() { outfit = outfit }));

        Assert.Equal(["skirt", "boots"], refused.GarmentIds);
        // The ownership check comes before both the local change and the backend call, so a
        // refusal leaves no trace in either.
        Assert.Empty(Backend.Calls);
        Assert.Same(before, DataHolder.CharacterOutfit);
        // Compares the full error log, so the order matters: one line per missing piece, then the
        // total of 2.
        Assert.Equal(
        [
            "all requested items need to be in the player inventory; item missing: 'skirt'",
            "all requested items need to be in the player inventory; item missing: 'boots'",
            "outfit not saved into the backend! missing 2 items",
        ], Logs.At(LogLevel.Error));
    }

    [Fact]
    public async Task An_owned_outfit_is_stored_then_saved_and_the_hair_style_counts_as_owned()
    {
        DataHolder.Wardrobe = Repository("top");
        // The hair id is not in the wardrobe. It passes because it equals the body's current
        // HairStyle.
        DataHolder.Body = new BodyData { HairStyle = "Hair_Bob_002_Black" };
        var outfit = new Outfit { Pieces = [Piece("top"), Piece("Hair_Bob_002_Black")] };

        await new SaveOutfit().ExecuteAsync(new() { outfit = outfit });

        Assert.Same(outfit, DataHolder.CharacterOutfit);
        Assert.Equal(["SaveOutfit"], Backend.Operations);
    }

    [Theory]
    [InlineData(5, 30, 19800)]
    [InlineData(-3, 0, -10800)]
    public async Task Account_metadata_always_carries_the_devices_utc_offset(int hours, int minutes, int seconds)
    {
        // The minutes take the sign of the hours, since TimeSpan adds its parts. 5 h 30 min is
        // 18000 + 1800 = 19800 seconds, and -3 h is -10800.
        var offset = new TimeSpan(hours, hours < 0 ? -minutes : minutes, 0);
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", offset, "test", "test"));
        DataHolder.Account = new UserAccount { displayName = "Ada", metadata = new UserMetadata { avatarImage = "pic_1" } };
        // The 7 is there to be overwritten: the command puts the device offset into the payload
        // itself, whatever the caller set.
        var payload = new UpdateAccountMetadata.Payload { utcOffsetSeconds = 7 };

        await new UpdateAccountMetadata().ExecuteAsync(payload);

        Assert.Equal(seconds, payload.utcOffsetSeconds);
        // The account keeps the offset as text, so the expected number is formatted with the
        // invariant culture.
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), DataHolder.Account.utcOffsetSeconds);
        // The payload leaves name and picture null, which means unchanged.
        Assert.Equal("Ada", DataHolder.Account.displayName);
        Assert.Equal("pic_1", DataHolder.Account.metadata.avatarImage);
        Assert.Equal(["UpdateAccountMetadata"], Backend.Operations);
    }

    [Fact]
    public async Task Account_metadata_replaces_name_and_picture_with_any_text_but_null()
    {
        DataHolder.Account = new UserAccount { displayName = "Ada", metadata = new UserMetadata { avatarImage = "pic_1" } };
        // An empty name counts as a value and replaces the old one, because null alone means no
        // change.
        await new UpdateAccountMetadata().ExecuteAsync(new() { newDisplayName = "", newAvatarImage = "pic_2" });
        Assert.Equal("", DataHolder.Account.displayName);
        Assert.Equal("pic_2", DataHolder.Account.metadata.avatarImage);
    }

    [Fact]
    public async Task Tutorial_progress_is_recorded_locally_and_a_repeated_step_is_reported_as_null()
    {
        var reports = Heard(Streams.AnalyticsPlayerData.TutorialStep);

        await new UpdateFtueProgress().ExecuteAsync(new() { completedFtue = false, stepId = "intro_1" });
        // The step id is already recorded, so it is not added again and is reported as null, yet
        // the completion flag is still updated and a second signal is sent.
        await new UpdateFtueProgress().ExecuteAsync(new() { completedFtue = true, stepId = "intro_1" });

        Assert.Equal(["intro_1"], DataHolder.ProgressionData.CompletedFtueSteps);
        Assert.True(DataHolder.ProgressionData.CompletedFtue);
        Assert.Equal(["""{"completedFtue":false,"stepId":"intro_1"}""", """{"completedFtue":true,"stepId":null}"""],
            reports.Select(r => r.Message));
        // This command works locally and through the signal, without a backend call.
        Assert.Empty(Backend.Calls);
    }

    [Fact]
    public async Task A_new_tooltip_is_unlocked_unseen_and_sent_once_then_marked_seen_once()
    {
        var tooltip = new UpdateTooltipState();
        await tooltip.ExecuteAsync(new() { tutorialTooltipId = "map", tooltipSeen = false });
        // The tooltip is already unlocked, so this repeat changes nothing and sends nothing. The
        // same holds for the second seen call below, which is why four executions make two backend
        // calls.
        await tooltip.ExecuteAsync(new() { tutorialTooltipId = "map", tooltipSeen = false });
        Assert.False(DataHolder.ProgressionData.UnlockedTooltips!["map"].isSeen);

        await tooltip.ExecuteAsync(new() { tutorialTooltipId = "map", tooltipSeen = true });
        await tooltip.ExecuteAsync(new() { tutorialTooltipId = "map", tooltipSeen = true });

        Assert.True(DataHolder.ProgressionData.UnlockedTooltips["map"].isSeen);
        Assert.Equal(["UpdateTooltipState", "UpdateTooltipState"], Backend.Operations);
    }

    [Fact]
    public async Task Completing_the_tutorial_mission_records_it_once()
    {
        // The mission id comes from this configuration, since the payload carries none.
        DataHolder.FTUEConfig = new FTUEConfigData { ShoppingSpreeTutorialMissionId = "spree_tutorial" };
        await new CompleteTutorialMission().ExecuteAsync(new());
        await new CompleteTutorialMission().ExecuteAsync(new());
        Assert.Equal(["spree_tutorial"], DataHolder.ProgressionData.ShoppingChallengesCompleted);
        // The local list keeps a single entry, but each execution still calls the backend.
        Assert.Equal(2, Backend.Calls.Count);
    }

    [Fact]
    public async Task A_shop_purchase_adds_the_catalogue_garment_before_the_call_even_when_the_call_fails()
    {
        DataHolder.GarmentRepo = Repository("coat");
        Backend.Failing = nameof(IBackendManager.ProcessPurchaseGarmentFromShop);

        await Assert.ThrowsAsync<HttpRequestException>(() => new PurchaseGarmentFromShopCommand().ExecuteAsync(("Boutique", "coat")));
        // The ghost garment is not in the catalogue, so nothing is added to the wardrobe, but the
        // purchase is still sent to the backend.
        await Assert.ThrowsAsync<HttpRequestException>(() => new PurchaseGarmentFromShopCommand().ExecuteAsync(("Boutique", "ghost")));

        // The coat was added before the call and stays there although the call failed.
        Assert.True(DataHolder.Wardrobe!.IsUIdPresentInRepo("coat"));
        Assert.False(DataHolder.Wardrobe.IsUIdPresentInRepo("ghost"));
        Assert.Equal([("Boutique", "coat"), ("Boutique", "ghost")], Backend.Calls.Select(c => ((string, string))c.Argument!));
    }

    [Fact]
    public async Task Matchmaking_with_a_default_payload_sends_empty_challenge_and_mission()
    {
        var matched = 0;
        await new JoinShoppingMatchmaker().ExecuteAsync(new() { OnMatched = () => matched++ });

        // Challenge and mission are left unset in the payload and must arrive as empty strings,
        // not as null or missing entries.
        var sent = (MatchmakerPayload)Backend.Calls.Single().Argument!;
        Assert.Equal(
            [new("matchType", "shopping_spree"), new("challengeId", ""), new KeyValuePair<string, string>("missionId", "")],
            sent.Props!.StringProps!.ToList());
        // The test plays the backend here. A count of 1 shows that the callback was passed on and
        // that the command had not invoked it itself.
        sent.OnMatched!();
        Assert.Equal(1, matched);
    }

    [Fact]
    public async Task Zediza_matchmaking_carries_its_match_type_and_ids()
    {
        await new JoinZedizaMatchmaker().ExecuteAsync(new() { ChallengeId = "c7", MissionId = "m3" });
        var props = ((MatchmakerPayload)Backend.Calls.Single().Argument!).Props!.StringProps!;
        // The values come in the order match type, challenge, mission.
        Assert.Equal(["zediza", "c7", "m3"], props.Values);
    }
}
