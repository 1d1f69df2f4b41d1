using Newtonsoft.Json;
using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Metagame;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Commands;

/// <summary>Sends companions on a timed mission, then re-reads the achievement storage (busy companions among it).</summary>
public sealed class StartAchievement : ICommand<StartAchievement.Payload>
{
    public sealed class Payload : StartAchievementRequest;

    public async Task ExecuteAsync(Payload payload)
    {
        await Backend.Current.StartAchievement(payload);
        await Backend.Current.UpdateAchievementsRelatedStorage();
    }
}

public sealed class CancelAchievement : ICommand<CancelAchievement.Payload>
{
    public sealed class Payload : AchievementRequest;

    public async Task ExecuteAsync(Payload payload)
    {
        await Backend.Current.CancelAchievement(payload);
        await Backend.Current.UpdateAchievementsRelatedStorage();
    }
}

/// <summary>Claims a finished companion mission or the day's reward; only the id and category go on the wire.</summary>
public sealed class ClaimAchievement : ICommand<ClaimAchievement.Payload>
{
    public sealed class Payload
    {
        public string? achievementId;
        public AchievementCategory Category;
        [JsonIgnore] public Action<AchievementsUpdateAck>? OnClaimSuccess;
        [JsonIgnore] public Action<Exception>? OnClaimFail;
    }

    public async Task ExecuteAsync(Payload payload)
    {
        await Backend.Current.UpdateAchievement(payload);
        await Backend.Current.UpdateAchievementsRelatedStorage();
    }
}

/// <summary>Opens one unit of an inventory item (a loot box) through the metagame inventory.</summary>
public sealed class ConsumeItem : ICommand<ConsumeItem.Payload>
{
    public sealed class Payload
    {
        public string? ItemId;
        [JsonIgnore] public Action<IReadOnlyDictionary<string, List<GrantedReward>>>? OnConsumeSuccess;
        [JsonIgnore] public Action<Exception>? OnConsumeFail;
    }

    public async Task ExecuteAsync(Payload payload)
    {
        await Backend.Current.ConsumeItem(payload);
        await Backend.Current.UpdateAchievementsRelatedStorage();
    }
}
