/*
 * Declares the stream ids for companion, companion mission and store signals, each built with
 * nameof from its group class and its own field, so renaming either one also changes the id. A
 * sender and a listener should both go through the field rather than spell the two names out.
 */
using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>Companions, companion missions and the store.</summary>
public static partial class Streams
{
    public static class Companion
    {
        public static readonly StreamId LevelUp = new(nameof(Companion), nameof(LevelUp));
        public static readonly StreamId LevelUpShopItemUnlock = new(nameof(Companion), nameof(LevelUpShopItemUnlock));
        public static readonly StreamId OnCompanionBoosterSelected = new(nameof(Companion), nameof(OnCompanionBoosterSelected));
    }

    public static class CompanionMission
    {
        public static readonly StreamId Started = new(nameof(CompanionMission), nameof(Started));
        public static readonly StreamId Claimed = new(nameof(CompanionMission), nameof(Claimed));
        public static readonly StreamId Canceled = new(nameof(CompanionMission), nameof(Canceled));
    }

    public static class Store
    {
        public static readonly StreamId OnStoreKey = new(nameof(Store), nameof(OnStoreKey));
    }
}
