using Newtonsoft.Json;

namespace Plumvex.Protocol.Players;

/// <summary>
/// The player's currencies and total XP. Amounts change only through the wallet's own operations,
/// and each change is announced: the game forwards announcements to its (DataUpdates, …) streams.
/// Cash and XP are announced only once the wallet has been read from the server's wallet text.
/// </summary>
public sealed class PlayerWallet
{
    /// <summary>Where new wallets announce their changes unless told otherwise; the game sets it once.</summary>
    public static Action<WalletUpdate, string>? DefaultAnnouncer { get; set; }

    private readonly Action<WalletUpdate, string>? announce;
    private int cash, diamonds, tickets, energy;
    private long totalXp;

    public PlayerWallet() => announce = DefaultAnnouncer;

    public PlayerWallet(Action<WalletUpdate, string>? announce) => this.announce = announce;

    [JsonIgnore]
    public bool IsInitialised { get; private set; }

    [JsonProperty]
    public int Cash
    {
        get => cash;
        private set
        {
            if (value == cash)
                return;
            var previous = cash;
            cash = value;
            if (IsInitialised)
                announce?.Invoke(WalletUpdate.OnCashUpdate, "PreviousCashAmount:" + previous);
        }
    }

    [JsonProperty]
    public int Diamonds
    {
        get => diamonds;
        private set
        {
            if (value == diamonds)
                return;
            diamonds = value;
            announce?.Invoke(WalletUpdate.OnDiamondsUpdate, "");
        }
    }

    [JsonProperty]
    public int Tickets
    {
        get => tickets;
        private set
        {
            if (value == tickets)
                return;
            tickets = value;
            announce?.Invoke(WalletUpdate.OnTicketsUpdate, "");
        }
    }

    [JsonProperty]
    public int Energy
    {
        get => energy;
        private set
        {
            if (value == energy)
                return;
            energy = value;
            announce?.Invoke(WalletUpdate.OnEnergyUpdate, "");
        }
    }

    /// <summary>Stored without comparing: storing the same total again announces again.</summary>
    [JsonProperty]
    public long TotalXp
    {
        get => totalXp;
        private set
        {
            var previous = totalXp;
            totalXp = value;
            if (IsInitialised)
                announce?.Invoke(WalletUpdate.OnXpUpdate, "PreviousXpAmount:" + previous);
        }
    }

    public void AddCash(int amount) => Cash = cash + amount;
    public void AddDiamonds(int amount) => Diamonds = diamonds + amount;
    public void AddTickets(int amount) => Tickets = tickets + amount;
    public void AddEnergy(int amount) => Energy = energy + amount;
    public void AddXp(long amount) => TotalXp = totalXp + amount;

    /// <summary>Takes the amount off; the result may go below zero.</summary>
    public void RemoveCash(int amount) => Cash = cash - amount;
    public void RemoveDiamonds(int amount) => Diamonds = diamonds - amount;
    public void RemoveTickets(int amount) => Tickets = tickets - amount;
    public void RemoveEnergy(int amount) => Energy = energy - amount;
    public void RemoveXp(int amount) => TotalXp = totalXp - amount;

    public void SetCash(int amount) => Cash = amount;
    public void SetDiamonds(int amount) => Diamonds = amount;
    public void SetTickets(int amount) => Tickets = amount;
    public void SetEnergy(int amount) => Energy = amount;
    public void SetTotalXp(int amount) => TotalXp = amount;

    /// <summary>The level reached with this wallet's total XP in <paramref name="levels"/>, in their stored order.</summary>
    public int GetPlayerLevel(IReadOnlyList<PlayerLevelData>? levels) => PlayerLevels.LevelFor(levels, totalXp);

    internal void MarkInitialised() => IsInitialised = true;
}

/// <summary>The (DataUpdates, …) stream a wallet change is announced on.</summary>
public enum WalletUpdate
{
    OnCashUpdate,
    OnXpUpdate,
    OnDiamondsUpdate,
    OnTicketsUpdate,
    OnEnergyUpdate,
}
