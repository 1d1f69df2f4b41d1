using Plumvex.Protocol.Players;

namespace Plumvex.Game.Core;

public static class PlayerWalletExtensions
{
    /// <summary>The player's level from the hub's level table: the last row whose required XP the total reaches; 1 below the first.</summary>
    public static int GetPlayerLevel(this PlayerWallet wallet) => PlayerLevels.LevelFor(DataHolder.PlayersLevelData, wallet.TotalXp);
}
