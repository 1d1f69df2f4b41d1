/*
 * Names the signal streams of matches as static ids, grouped in nested classes, so a sender and a
 * listener meet on one field instead of repeating text. Each id is built from two names taken with
 * nameof, the group's class and the field itself, as in Multiplayer and OnMatchStart. Renaming
 * either one therefore changes the id's text too, which matters wherever that text is stored or
 * compared as a string. The class is partial, so further groups can share the Streams name.
 */
using Plumvex.Engine.Signals;
using Plumvex.Game.Matches;

namespace Plumvex.Game;

/// <summary>The match streams: creating and joining matches and the two match modes.</summary>
public static partial class Streams
{
    public static class Multiplayer
    {
        /// <summary>
        /// The type argument ties this stream to CreateMatchSender.Payload at compile time; the
        /// plain ids below declare no payload type.
        /// </summary>
        public static readonly StreamId<CreateMatchSender.Payload> CreateMatch = new(nameof(Multiplayer), nameof(CreateMatch));
        public static readonly StreamId OnJoinMatchmaking = new(nameof(Multiplayer), nameof(OnJoinMatchmaking));
        public static readonly StreamId OnCancelMatchmaking = new(nameof(Multiplayer), nameof(OnCancelMatchmaking));
        public static readonly StreamId OnMatchmakingMatched = new(nameof(Multiplayer), nameof(OnMatchmakingMatched));
        public static readonly StreamId OnMatchConfigReceived = new(nameof(Multiplayer), nameof(OnMatchConfigReceived));
        public static readonly StreamId OnMatchStart = new(nameof(Multiplayer), nameof(OnMatchStart));
        public static readonly StreamId OnMatchEndDataReceived = new(nameof(Multiplayer), nameof(OnMatchEndDataReceived));
        public static readonly StreamId OnShowScoreboard = new(nameof(Multiplayer), nameof(OnShowScoreboard));
        public static readonly StreamId OnPhaseTimeRunningOut = new(nameof(Multiplayer), nameof(OnPhaseTimeRunningOut));
        public static readonly StreamId OnPlayerInsufficientFunds = new(nameof(Multiplayer), nameof(OnPlayerInsufficientFunds));
        public static readonly StreamId OnBasketFull = new(nameof(Multiplayer), nameof(OnBasketFull));
        public static readonly StreamId OnStorageReloaded = new(nameof(Multiplayer), nameof(OnStorageReloaded));
        public static readonly StreamId DailyLoginClaim = new(nameof(Multiplayer), nameof(DailyLoginClaim));
    }

    /// <summary>
    /// The group's name is half of the id, so short names such as Done and End stay distinct from
    /// the same names in another group.
    /// </summary>
    public static class ShoppingSpree
    {
        public static readonly StreamId EnterShop = new(nameof(ShoppingSpree), nameof(EnterShop));
        public static readonly StreamId ItemPreview = new(nameof(ShoppingSpree), nameof(ItemPreview));
        public static readonly StreamId ItemPurchase = new(nameof(ShoppingSpree), nameof(ItemPurchase));
        public static readonly StreamId RunwayStage = new(nameof(ShoppingSpree), nameof(RunwayStage));
        public static readonly StreamId UsersAmount = new(nameof(ShoppingSpree), nameof(UsersAmount));
        public static readonly StreamId Done = new(nameof(ShoppingSpree), nameof(Done));
        public static readonly StreamId End = new(nameof(ShoppingSpree), nameof(End));
    }

    /// <summary>The world map's challenge playlists: a pin's tap carries the playlist's title as its text.</summary>
    public static class ChallengePlaylists
    {
        public static readonly StreamId OpenPlaylist = new(nameof(ChallengePlaylists), nameof(OpenPlaylist));
    }

    /// <summary>
    /// The class name itself goes into both ids, so its spelling is part of them.
    /// </summary>
    public static class ZEDIZA
    {
        public static readonly StreamId BossEncounter = new(nameof(ZEDIZA), nameof(BossEncounter));
        public static readonly StreamId BossDefeated = new(nameof(ZEDIZA), nameof(BossDefeated));
    }
}
