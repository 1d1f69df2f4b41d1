using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>
/// The signal streams, each declared once beside the area that owns it as a part of this class: a
/// misspelt stream does not compile, a stream with a value is a <see cref="StreamId{T}"/>, and "find
/// references" lists everyone who sends or hears it. This part holds the wallet's announcements.
/// </summary>
public static partial class Streams
{
    /// <summary>Wallet amounts changed; cash and XP carry "PreviousCashAmount:N" / "PreviousXpAmount:N".</summary>
    public static class DataUpdates
    {
        public static readonly StreamId OnCashUpdate = new(nameof(DataUpdates), nameof(OnCashUpdate));
        public static readonly StreamId OnDiamondsUpdate = new(nameof(DataUpdates), nameof(OnDiamondsUpdate));
        public static readonly StreamId OnTicketsUpdate = new(nameof(DataUpdates), nameof(OnTicketsUpdate));
        public static readonly StreamId OnEnergyUpdate = new(nameof(DataUpdates), nameof(OnEnergyUpdate));
        public static readonly StreamId OnXpUpdate = new(nameof(DataUpdates), nameof(OnXpUpdate));
        public static readonly StreamId OnLevelupUpdate = new(nameof(DataUpdates), nameof(OnLevelupUpdate));
    }
}
