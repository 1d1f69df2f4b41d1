/*
 * Pins the JSON that commands hand to the backend, and how match commands behave when sending
 * fails. Payload objects are written directly with PayloadJson.Write, while match commands are
 * executed so that the op code and body can be read from Backend.Calls. Setting Backend.Failing
 * makes the named operation throw, and the last tests use it to separate commands that report a
 * match issue before rethrowing from one that only lets the exception through.
 */
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Tests.Core;

/// <summary>The bodies the backend writes for each command's payload, pinned as text.</summary>
[Collection(HubCollection.Name)]
public sealed class WirePayloadTests : HubTest
{
    /// <summary>
    /// Shared by the SaveOutfit row and the zediza row, so both pin the same piece format:
    /// LayerIndex is written as a string, and the pieces keep their list order.
    /// </summary>
    private static readonly Outfit TwoPieces = new()
    {
        Pieces = [new() { GarmentId = "top", LayerKey = "Torso", LayerIndex = "2" }, new() { GarmentId = "jeans", LayerKey = "Legs", LayerIndex = "1" }],
    };

    /// <summary>
    /// Keys follow the payload's members except where a wire name differs, as tutorialName becomes
    /// tutorial_name. Enums are written as numbers (Daily is 1), a callback such as OnClaimSuccess
    /// is left out, and an unset newDisplayName is still written as null.
    /// </summary>
    public static TheoryData<object, string> Payloads => new()
    {
        { new UpdateTutorialStepCommand.UpdateTutorialStepPayload { tutorialName = "FTUE_Intro", step = 3 }, """{"tutorial_name":"FTUE_Intro","step":3}""" },
        { new ClaimAchievement.Payload { achievementId = "daily_3", Category = AchievementCategory.Daily, OnClaimSuccess = _ => { } }, """{"achievementId":"daily_3","Category":1}""" },
        { new StartAchievement.Payload { achievementId = "m1", companionIds = ["lia", "odo"] }, """{"achievementId":"m1","companionIds":["lia","odo"]}""" },
        { new CancelAchievement.Payload { achievementId = "m1" }, """{"achievementId":"m1"}""" },
        { new LevelUpCompanion.Payload { companionId = "lia" }, """{"companionId":"lia"}""" },
        { new SaveEquippedCompanion.Payload { EquippedCompanions = ["lia"] }, """{"EquippedCompanions":["lia"]}""" },
        { new ClaimChallengePlaylistRewards.Payload { playlistId = "p1" }, """{"playlistId":"p1"}""" },
        { new UpdateAccountMetadata.Payload { newAvatarImage = "pic_2", utcOffsetSeconds = 3600 }, """{"newDisplayName":null,"newAvatarImage":"pic_2","utcOffsetSeconds":3600}""" },
        { new UpdateTooltipState.Payload { tutorialTooltipId = "map", tooltipSeen = true }, """{"tutorialTooltipId":"map","tooltipSeen":true}""" },
        { new CompleteTutorialMission.Payload(), "{}" },
        { new SaveOutfit.Payload { outfit = TwoPieces },
            """{"outfit":{"Pieces":[{"GarmentId":"top","LayerKey":"Torso","LayerIndex":"2"},{"GarmentId":"jeans","LayerKey":"Legs","LayerIndex":"1"}]}}""" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Payloads_are_written_under_their_wire_keys(object payload, string json) => Assert.Equal(json, PayloadJson.Write(payload));

    /// <summary>
    /// Each row holds a function and not a running task, so the command executes inside the test,
    /// where the fixture's backend can record it. Op codes repeat between the zediza and shopping
    /// commands, so a code has meaning only together with its kind of match. Whole floats keep a
    /// decimal (-2 gives -2.0), and an outfit that was never set is written as an empty array.
    /// </summary>
    public static TheoryData<Func<Task>, long, string> MatchMessages => new()
    {
        { () => new ZedizaSendReady().ExecuteAsync(new()), 1, "{}" },
        { () => new ZedizaSubmitOutfit().ExecuteAsync(new() { Outfit = TwoPieces.Pieces }),
            0, """{"Outfit":[{"GarmentId":"top","LayerKey":"Torso","LayerIndex":"2"},{"GarmentId":"jeans","LayerKey":"Legs","LayerIndex":"1"}]}""" },
        { () => new ShoppingSetCharacterTransform().ExecuteAsync(new STransform { Position = new SVector2(1.5f, -2) }), 0, """{"Position":{"X":1.5,"Y":-2.0}}""" },
        { () => new ShoppingBuyItem().ExecuteAsync(new() { ItemIds = ["coat", "hat"] }), 1, """{"ItemIds":["coat","hat"]}""" },
        { () => new ShoppingSubmitOutfit().ExecuteAsync(new()), 2, """{"Outfit":[]}""" },
        { () => new ShoppingEnterShop().ExecuteAsync(new() { ShopId = "s1" }), 3, """{"ShopId":"s1"}""" },
        { () => new ShoppingLeaveShop().ExecuteAsync(new() { ShopId = "s1" }), 4, """{"ShopId":"s1"}""" },
        { () => new ShoppingSendReady().ExecuteAsync(new()), 5, "{}" },
        { () => new ShoppingUpdateBasket().ExecuteAsync(new() { Basket = ["coat"] }), 6, """{"Basket":["coat"]}""" },
    };

    [Theory]
    [MemberData(nameof(MatchMessages))]
    public async Task Each_match_command_sends_its_body_with_its_op_code(Func<Task> send, long opCode, string body)
    {
        await send();
        // The argument is compared as a boxed pair, so the op code must match in type as well as
        // value: a long, as declared here. Single also proves that nothing else was sent.
        Assert.Equal(("SendMatchState", (object?)(opCode, body)), Backend.Calls.Single());
    }

    /// <summary>
    /// Each row pairs a command with the opening words of its report. The "enter" row is served by
    /// the default arm of the switch below.
    /// </summary>
    [Theory]
    [InlineData("zediza", "Error while submitting zediza outfit: ")]
    [InlineData("spree", "Error while submitting shopping spree outfit: ")]
    [InlineData("enter", "Error while entering shop: ")]
    public async Task Three_match_commands_report_a_failed_send_and_rethrow_it(string which, string issue)
    {
        Backend.Failing = nameof(IBackendManager.SendMatchState);
        // Listening has to begin before the send, because the report is raised while the command
        // is failing.
        var reports = Heard(Streams.AnalyticsErrors.MatchIssues);
        Func<Task> send = which switch
        {
            "zediza" => () => new ZedizaSubmitOutfit().ExecuteAsync(new()),
            "spree" => () => new ShoppingSubmitOutfit().ExecuteAsync(new()),
            _ => () => new ShoppingEnterShop().ExecuteAsync(new()),
        };
        // The original exception type must reach the caller, so reporting does not replace the
        // failure.
        await Assert.ThrowsAsync<HttpRequestException>(send);
        // Only the prefix is pinned; the rest of the message may vary with the failure.
        Assert.StartsWith(issue, reports.Single().Message);
    }

    /// <summary>
    /// Leaving a shop stands for the commands without a report: the caller gets the exception and
    /// the MatchIssues stream stays silent.
    /// </summary>
    [Fact]
    public async Task The_other_match_commands_let_a_failed_send_through_unreported()
    {
        Backend.Failing = nameof(IBackendManager.SendMatchState);
        var reports = Heard(Streams.AnalyticsErrors.MatchIssues);
        await Assert.ThrowsAsync<HttpRequestException>(() => new ShoppingLeaveShop().ExecuteAsync(new()));
        Assert.Empty(reports);
    }
}
