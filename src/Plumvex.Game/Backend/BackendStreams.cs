/*
 * Declares stream ids that let senders and listeners meet without referring to each other. Each id
 * is built from the names of its nested class and its field through nameof, so renaming either one
 * changes the id itself. The fields are static and readonly, so the whole program shares one
 * instance of each.
 */
using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>The start-up's and the backend's streams: connection, loading, feature flags, the social login.</summary>
public static partial class Streams
{
    public static class BackendConnection
    {
        /// <summary>Opens the one-button "Connection Lost" popup; its Retry restarts the loading scene.</summary>
        public static readonly StreamId OnConnectionLost = new(nameof(BackendConnection), nameof(OnConnectionLost));
    }

    public static class FeatureFlags
    {
        /// <summary>
        /// The type argument makes listeners receive a bool with the signal, whereas a plain
        /// StreamId declares no payload type.
        /// </summary>
        public static readonly StreamId<bool> FeatureFlagState = new(nameof(FeatureFlags), nameof(FeatureFlagState));
    }

    public static class LoadingScreen
    {
        /// <summary>
        /// SuperCharacter.LoadModel sends this before the run's first garment model load, and
        /// HideSplash when the first load to finish returns, so a listener should expect them as a
        /// pair.
        /// </summary>
        public static readonly StreamId ShowSplash = new(nameof(LoadingScreen), nameof(ShowSplash));
        public static readonly StreamId HideSplash = new(nameof(LoadingScreen), nameof(HideSplash));
        public static readonly StreamId ConnectingToBackend = new(nameof(LoadingScreen), nameof(ConnectingToBackend));
        public static readonly StreamId OnDiscoveryServiceCompleted = new(nameof(LoadingScreen), nameof(OnDiscoveryServiceCompleted));
        public static readonly StreamId OnConnectionToBackendCompleted = new(nameof(LoadingScreen), nameof(OnConnectionToBackendCompleted));
        public static readonly StreamId OnLoadingBarPercentageUpdated = new(nameof(LoadingScreen), nameof(OnLoadingBarPercentageUpdated));
        public static readonly StreamId OnLoadStartingScene = new(nameof(LoadingScreen), nameof(OnLoadStartingScene));
        public static readonly StreamId OnShownClouds = new(nameof(LoadingScreen), nameof(OnShownClouds));
        public static readonly StreamId LoadingScreenDuration = new(nameof(LoadingScreen), nameof(LoadingScreenDuration));
    }

    public static class Social
    {
        public static readonly StreamId ProfilePictureFacebook = new(nameof(Social), nameof(ProfilePictureFacebook));
    }
}
