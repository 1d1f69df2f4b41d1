using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Players;

namespace Plumvex.Game.Matches.Progression;

/// <summary>
/// The level-up record as it travels between components: the row of the level reached and that
/// level, written as JSON text on the level-up streams.
/// </summary>
public sealed class LevelUpData
{
    public PlayerLevelData? LevelData { get; set; }
    public int currentPlayerLevel { get; set; }

    /// <summary>Who made the record; it carries nothing and travels as an empty object.</summary>
    public PlayerProgression? playerProgression { get; set; }

    public string ToJson() => DocumentJson.Write(this);

    /// <summary>The record of a signal's text; null when the text is not one.</summary>
    public static LevelUpData? FromJson(string? json)
    {
        try
        {
            return DocumentJson.Read<LevelUpData>(json);
        }
        catch (DocumentReadException)
        {
            return null;
        }
    }
}

/// <summary>
/// Turns awarded XP into levels: adds it to the wallet, and when the total reaches a new level grants
/// that level's first reward and announces the level-up. Several levels crossed at once are one
/// level-up to the highest. Holds nothing; make one for each use.
/// </summary>
public sealed class PlayerProgression
{
    private static ILogger Log => GameRuntime.Log(nameof(PlayerProgression));

    public void ProcessRewardedXp(long xpRewarded, bool showLvlUpScreen)
    {
        var wallet = DataHolder.Wallet ??= new PlayerWallet();
        wallet.AddXp(xpRewarded);
        long total = wallet.TotalXp, before = total - xpRewarded;
        var levels = DataHolder.PlayersLevelData;
        var (oldLevel, newLevel, _) = PlayerLevels.LevelUp(levels, before, total);
        if (newLevel <= oldLevel) return;
        var row = levels?.FindLast(l => l.level == newLevel) ?? new PlayerLevelData { level = newLevel };
        GrantLevelReward(row, wallet);

        var json = new LevelUpData { LevelData = row, currentPlayerLevel = newLevel, playerProgression = this }.ToJson();
        var signals = GameRuntime.Signals;
        signals.Send(Streams.DataUpdates.OnLevelupUpdate, message: json);
        signals.Send(Streams.AnalyticsPlayerData.PlayerLevelUp, message: "PlayerLevelSetTo:" + newLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (showLvlUpScreen) signals.Send(Streams.UI.OpelLevelUpScreen, message: json);
    }

    /// <summary>Asks for the level-up screen of <paramref name="playerLevelData"/>; the close action is not used.</summary>
    public void OpenLevelUpPopup(PlayerLevelData playerLevelData, int currentLevel, Action? onClosePopup = null) =>
        GameRuntime.Signals.Send(Streams.UI.OpelLevelUpScreen, message:
            new LevelUpData { LevelData = playerLevelData, currentPlayerLevel = currentLevel, playerProgression = this }.ToJson());

    private static void GrantLevelReward(PlayerLevelData row, PlayerWallet wallet)
    {
        if (row.rewards is not { Count: > 0 } rewards) return;
        if (rewards.Count > 1) Log.LogWarning("multiple rewards not supported");
        var reward = rewards[0];
        switch (reward.type)
        {
            case Reward.Type.Cash:
                wallet.AddCash((int)reward.amount);
                break;
            case Reward.Type.Diamonds:
                wallet.AddDiamonds((int)reward.amount);
                break;
            case Reward.Type.Energy:
                // The server grants the energy; the count comes back with the next read.
                DataHolder.EnergyManager?.RefreshMetagameEnergyData().Forget(Log, "refresh the energies after a level-up");
                break;
        }
    }
}

/// <summary>Hears a level-up record on the stream it is wired to and asks for the level-up screen.</summary>
public sealed class ShowLevelUpPopup : Component
{
    public StreamId? listenTo;

    protected override void OnEnable()
    {
        if (listenTo is { } stream) OnSignal(stream, ShowPopup);
    }

    public void ShowPopup(Signal signal)
    {
        GameRuntime.Log(nameof(ShowLevelUpPopup)).LogInformation("show popup level up method");
        if (LevelUpData.FromJson(signal.Message) is { LevelData: { } row } data)
            new PlayerProgression().OpenLevelUpPopup(row, data.currentPlayerLevel);
    }
}
