using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Players;

/// <summary>Reads the account's wallet text, {"Cash":…,"Diamonds":…,"Tickets":…,"Energy":…,"TotalXp":…}.</summary>
public static class JsonToPlayerWalletParser
{
    /// <summary>
    /// A new wallet whose amounts were set through its setters and which is then marked initialised,
    /// so reading announces diamonds, tickets and energy that are not 0, and never cash or XP.
    /// </summary>
    public static PlayerWallet ParseFromJson(string? json, Action<WalletUpdate, string>? announce = null)
    {
        var amounts = DocumentJson.ReadRequired<WalletText>(json);
        var wallet = announce is null ? new PlayerWallet() : new PlayerWallet(announce);
        wallet.SetCash(amounts.Cash);
        wallet.SetDiamonds(amounts.Diamonds);
        wallet.SetTickets(amounts.Tickets);
        wallet.SetEnergy(amounts.Energy);
        wallet.AddXp(amounts.TotalXp);
        wallet.MarkInitialised();
        return wallet;
    }

    public static string ConvertToJson(PlayerWallet wallet) => DocumentJson.Write(wallet);

    private sealed class WalletText
    {
        public int Cash { get; set; }
        public int Diamonds { get; set; }
        public int Tickets { get; set; }
        public int Energy { get; set; }
        public long TotalXp { get; set; }
    }
}
