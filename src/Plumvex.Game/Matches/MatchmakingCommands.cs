using Newtonsoft.Json;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Matches;

using Backend = Plumvex.Game.Core.Commands.Backend;

/// <summary>Queues for a styling-challenge match with the challenge and mission as matchmaking properties.</summary>
public sealed class JoinZedizaMatchmaker : ICommand<JoinZedizaMatchmaker.Payload>
{
    public sealed class Payload
    {
        public Action? OnMatched;
        public string ChallengeId = "";
        public string MissionId = "";
    }

    public Task ExecuteAsync(Payload payload) => Backend.Current.JoinMatchmaker(new MatchmakerPayload
    {
        Props = MatchProps.ZedizaProps(payload.ChallengeId, payload.MissionId),
        OnMatched = payload.OnMatched,
    });
}

/// <summary>Queues for a Doverido Videz match.</summary>
public sealed class JoinShoppingMatchmaker : ICommand<JoinShoppingMatchmaker.Payload>
{
    public sealed class Payload
    {
        public Action? OnMatched;
        public string ChallengeId = "";
        public string MissionId = "";
    }

    public Task ExecuteAsync(Payload payload) => Backend.Current.JoinMatchmaker(new MatchmakerPayload
    {
        Props = MatchProps.ShoppingSpreeProps(payload.ChallengeId, payload.MissionId),
        OnMatched = payload.OnMatched,
    });
}

/// <summary>Leaves the matchmaker. The match handlers call the backend directly with a fresh payload.</summary>
public sealed class LeaveMatchmaker : ICommand<LeaveMatchmaker.Payload>
{
    public sealed class Payload;

    public Task ExecuteAsync(Payload payload) => Backend.Current.LeaveMatchmaker(payload);
}

/// <summary>Joins a styling-challenge match; the match layer calls the callbacks as the server's messages arrive.</summary>
public sealed class JoinZediza : ICommand<JoinZediza.Payload>
{
    public sealed class Payload
    {
        [JsonIgnore] public Action<ZedizaMessage.Ready>? OnMatchReady;
        [JsonIgnore] public Action<ZedizaMessage.Start>? OnMatchStart;
        [JsonIgnore] public Action<ZedizaMessage.End>? OnMatchEnd;
        public bool Pve;
        public string? ChallengeId;
        public string? MissionId;
    }

    public Task ExecuteAsync(Payload payload) => Backend.Current.JoinZedizaMatch(payload);
}

/// <summary>Joins a Doverido Videz match; shop enter and leave share one record and differ by op code.</summary>
public sealed class JoinShoppingSpree : ICommand<JoinShoppingSpree.Payload>
{
    public sealed class Payload
    {
        [JsonIgnore] public Action<ShoppingMessage.Start>? OnMatchStart;
        [JsonIgnore] public Action<ShoppingMessage.Update>? OnMatchUpdate;
        [JsonIgnore] public Action<ShoppingMessage.End>? OnMatchEnd;
        [JsonIgnore] public Action<ShoppingMessage.ShopInteractionStatus>? OnShopEnterStatus;
        [JsonIgnore] public Action<ShoppingMessage.ShopInteractionStatus>? OnShopLeaveStatus;
        [JsonIgnore] public Action<ShoppingMessage.PurchaseStatus>? OnPurchaseStatus;
        [JsonIgnore] public Action<ShoppingMessage.Ready>? OnMatchReady;
        [JsonIgnore] public Action<ShoppingMessage.BasketInteractionStatus>? OnBasketUpdate;
        public bool Pve;
        public string? ChallengeId;
        public string? MissionId;
    }

    public Task ExecuteAsync(Payload payload) => Backend.Current.JoinShoppingMatch(payload);
}
