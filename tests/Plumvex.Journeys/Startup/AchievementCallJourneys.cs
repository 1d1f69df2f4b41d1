/*
 * Makes the running game's backend ask for things the server does not have, and checks how each
 * refusal is reported. A local helper starts a call, runs frames until it completes and returns
 * the number of connection-lost signals with the loading issue text. The calls' own callbacks add
 * to a shared list, which is checked once at the end.
 */
using Plumvex.Game;
using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Journeys.Startup;

[Collection(nameof(OneGameAtATime))]
public sealed class AchievementCallJourneys
{
    [Fact]
    public void Refused_achievement_companion_and_item_calls_report_as_their_operations_say()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var backend = rig.Backend!;

        var outcomes = new List<string>();
        (int Lost, string Issue) Outcome(Func<Task> start)
        {
            // Forgets the signals of the previous call, so that the counts returned belong to this
            // one alone.
            rig.Heard.Clear();
            Task call;
            // Started as the game starts them, on its main thread, so they resume there.
            using (rig.World.Context.Enter()) call = start();
            Assert.True(rig.Run(() => call.IsCompleted), rig.Story);
            // A refusal by the server must not fault the task; it may show only through signals
            // and callbacks.
            Assert.True(call.IsCompletedSuccessfully, call.Exception?.ToString());
            // More than one loading issue throws here, and none becomes an empty string, so (0,
            // "") stands for a call that reported nothing.
            return (rig.Texts(Streams.BackendConnection.OnConnectionLost).Count(),
                rig.Texts(Streams.AnalyticsErrors.GameLoadingIssue).SingleOrDefault() ?? "");
        }

        var claim = Outcome(() => backend.UpdateAchievement(new ClaimAchievement.Payload
        {
            achievementId = "NoSuchDay",
            Category = AchievementCategory.Daily,
            OnClaimSuccess = _ => outcomes.Add("claimed"),
            OnClaimFail = _ => outcomes.Add("claim failed"),
        }));
        Assert.Equal(1, claim.Lost);
        Assert.StartsWith("Failed to run rpc UA: ", claim.Issue);

        var start = Outcome(() => backend.StartAchievement(new StartAchievement.Payload { achievementId = "NoSuchMission", companionIds = [] }));
        Assert.Equal(1, start.Lost);
        Assert.StartsWith("Failed to run rpc SA: ", start.Issue);

        var levelUp = Outcome(() => backend.LevelUpCompanion(new LevelUpCompanion.Payload { companionId = "NoSuchCompanion" }));
        Assert.Equal(1, levelUp.Lost);
        Assert.StartsWith("Failed to run rpc LUC: ", levelUp.Issue);

        var consume = Outcome(() => backend.ConsumeItem(new ConsumeItem.Payload
        {
            ItemId = "NoSuchBox",
            OnConsumeSuccess = _ => outcomes.Add("opened"),
            OnConsumeFail = _ => outcomes.Add("open failed"),
        }));
        // A refused item raises neither signal; its fail callback is the only report.
        Assert.Equal((0, ""), consume);

        var refresh = Outcome(backend.UpdateAchievementsRelatedStorage);
        Assert.Equal((0, ""), refresh);

        // The single entry also proves that the refused claim called neither of its callbacks.
        Assert.Equal(["open failed"], outcomes);
    }
}
