using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Online.Social;

namespace Plumvex.Game.Backend.Social;

/// <summary>
/// The social-network login on the desktop, over the social network's login: sign-in, the profile's
/// names and picture, and after every sign-in the link of the game account and the friend import.
/// It registers itself as the hub's social-network manager when made. The token is never logged.
/// </summary>
public sealed class DesktopFacebookManager : ISocialLoginManager
{
    public const string TAG = "[Facebook]";
    public static readonly IReadOnlyList<string> PERMISSIONS = ["public_profile", "user_friends"];

    private readonly ISocialLogin sdk;
    private readonly StartupHost host;
    private readonly ILogger log;
    private readonly ProfilePictureCacheUtil _profilePictureUtil;
    private Dictionary<string, string> _cachedSocialDetails = new(StringComparer.Ordinal);

    public DesktopFacebookManager(ISocialLogin sdk, ProfilePictureCacheUtil pictures, StartupHost host)
    {
        this.sdk = sdk;
        this.host = host;
        log = host.Logs.CreateLogger("Facebook");
        _profilePictureUtil = pictures;
        DataHolder.FacebookManager = this;
    }

    public bool Active { get; private set; }

    public string Token => sdk.IsInitialized && sdk.IsLoggedIn ? sdk.AccessToken : "";

    /// <summary>The login that the last sign-in's follow-up is running, for those who wait on it.</summary>
    public Task FollowUp { get; private set; } = Task.CompletedTask;

    public bool IsLoggedIn
    {
        get
        {
            log.LogInformation("[Facebook] IsLoggedIn : {Value}", sdk.IsLoggedIn);
            return sdk.IsLoggedIn;
        }
    }

    public string GetProfilePicturePath(string url) => _profilePictureUtil.GetProfilePicturePath(url);

    public bool IsProfilePictureCached(string url) => _profilePictureUtil.IsProfilePictureCached(url);

    public void Init() => _ = InitAsync();

    private async Task InitAsync()
    {
        if (!sdk.IsInitialized)
        {
            await sdk.InitAsync();
            OnFbInitialized();
            return;
        }
        sdk.ActivateApp();
        await FetchProfileAsync();
    }

    private void OnFbInitialized()
    {
        if (!sdk.IsInitialized)
        {
            log.LogError("[Facebook]couldn't initialise facebook");
            return;
        }
        log.LogInformation("[Facebook] successfully initialized");
        sdk.ActivateApp();
    }

    private async Task FetchProfileAsync()
    {
        if (!sdk.IsLoggedIn) return;
        var result = await sdk.GraphRequestAsync("/me?fields=first_name,last_name");
        if (result.Error.Length > 0)
        {
            log.LogError("[Facebook] There were some errors when fetching profile {Error}", result.Error);
            return;
        }
        _cachedSocialDetails = new Dictionary<string, string>(result.Values, StringComparer.Ordinal);
    }

    public void Login() => _ = LoginAsync();

    public async Task LoginAsync()
    {
        if (IsLoggedIn)
        {
            log.LogInformation("[Facebook] User is already logged in.");
            await FetchProfileAsync();
            return;
        }
        await AuthCallback(await sdk.LogInAsync(PERMISSIONS));
    }

    private async Task AuthCallback(SocialLoginResult? result)
    {
        if (result == null)
        {
            log.LogInformation("[Facebook] User cancelled login");
            return;
        }
        if (result.Error.Length > 0) log.LogInformation("$[Facebook] Error :{Error}", result.Error);
        else if (result.Cancelled) log.LogInformation("[Facebook] Cancelled :{Raw}", result.RawResult);
        else if (result.RawResult.Length > 0) log.LogInformation("[Facebook] Success :{Raw}", result.RawResult);

        await FetchProfileAsync();
        FollowUp = LinkAfterLoginAsync();
        await FollowUp;
    }

    /// <summary>
    /// Links this sign-in to the game account and imports the friends, off the main thread; back on
    /// it, a new link restarts the login so the linked account is used, else the picture is announced.
    /// </summary>
    private async Task LinkAfterLoginAsync()
    {
        var recentlyLinked = false;
        var token = Token;
        await Task.Run(async () =>
        {
            try
            {
                var backend = DataHolder.BackendManager ?? throw new InvalidOperationException("the game is not connected yet");
                recentlyLinked = await backend.LinkFacebookToServerAccount(token);
                await backend.ImportSyncedFacebookFriends(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.LogError("[Facebook] Error linking Facebook to Quorvane: {Message}", e.Message);
            }
        });

        if (recentlyLinked && DataHolder.BackendManager is { } serving)
        {
            serving.InvalidateLoginAndRestart();
            return;
        }
        host.Signals.SendText(Streams.Social.ProfilePictureFacebook, "");
        log.LogWarning("[Facebook] The game account is already linked to the social network.");
    }

    public string GetSocialValue(string key) => _cachedSocialDetails.GetValueOrDefault(key) ?? "";

    public void PrepareProfilePicture() => _ = PrepareProfilePictureAsync();

    /// <summary>Downloads the account's picture unless it is cached, then announces it, also after a failed download.</summary>
    public async Task PrepareProfilePictureAsync()
    {
        if (!IsLoggedIn) return;
        await DownloadOrCacheProfilePicture();
        host.Signals.SendText(Streams.Social.ProfilePictureFacebook, "");
    }

    /// <summary>The account's picture address, downloaded into the cache when its file is not there yet.</summary>
    public async Task DownloadOrCacheProfilePicture()
    {
        var url = DataHolder.Account.avatarUrl ?? "";
        if (url.Length > 0 && !_profilePictureUtil.IsProfilePictureCached(url))
            await _profilePictureUtil.DownloadProfilePictureAsync(url);
    }

    public void Logout()
    {
        sdk.LogOut();
        _cachedSocialDetails = new Dictionary<string, string>(StringComparer.Ordinal);
        var url = DataHolder.Account.avatarUrl ?? "";
        if (url.Length > 0) _profilePictureUtil.ClearCachedProfilePicture(url);
        host.Settings.Delete("ProfileNameOverride");
        host.Settings.Delete("ProfilePictureOverride");
    }

    public void SetFeatureFlag(bool isFacebookActive)
    {
        Active = isFacebookActive;
        host.Signals.Send(Streams.FeatureFlags.FeatureFlagState, isFacebookActive, "");
        if (!isFacebookActive) Logout();
    }
}
